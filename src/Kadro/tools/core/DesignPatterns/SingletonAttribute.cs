using System.Reflection;

namespace VantorTools.Core.DesignPatterns;

/// <summary>How a <see cref="Singleton{T}"/> class lives across scene loads, duplicates and destruction.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false)]
public sealed class SingletonAttribute(
    DontDestroyOnLoadMode dontDestroyOnLoad,
    MultipleInstanceMode multipleInstance,
    AutoCreateMode autoCreate,
    DestroyMode destroy) : Attribute
{
    /// <summary>The settings of a class without the attribute.</summary>
    public static readonly SingletonAttribute Default = new(
        DontDestroyOnLoadMode.Enable, MultipleInstanceMode.Ignore, AutoCreateMode.Enable, DestroyMode.Component);

    private readonly DontDestroyOnLoadMode dontDestroyOnLoad = dontDestroyOnLoad;
    private readonly MultipleInstanceMode multipleInstance = multipleInstance;
    private readonly AutoCreateMode autoCreate = autoCreate;
    private readonly DestroyMode destroy = destroy;

    public DontDestroyOnLoadMode DontDestroyOnLoad => dontDestroyOnLoad;

    public MultipleInstanceMode MultipleInstance => multipleInstance;

    public AutoCreateMode AutoCreate => autoCreate;

    public DestroyMode Destroy => destroy;

    /// <summary>The settings <paramref name="type"/> declares, or <see cref="Default"/>.</summary>
    public static SingletonAttribute Of(Type type) => type.GetCustomAttribute<SingletonAttribute>() ?? Default;
}

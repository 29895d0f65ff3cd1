using System.Reflection;
using Kadro.Engine;

namespace VantorTools.Core.DesignPatterns;

/// <summary>A data asset the start-up code loads by resource name before the first scene loads.</summary>
public abstract class SingletonAsset
{
    /// <summary>Registers this asset as its class's instance.</summary>
    public abstract void Initialize();

    /// <summary>
    /// For every class of <paramref name="types"/> (the concrete subclasses a start-up scan found, in its
    /// order) carrying a <see cref="SingletonAssetAttribute"/>: loads the asset of that name and initialises
    /// it. A name with no asset is skipped silently; an unreadable file or an asset of another class is
    /// logged and skipped.
    /// </summary>
    internal static void LoadAll(IEnumerable<Type> types)
    {
        var library = GameEngine.Current.Assets;
        foreach (var type in types)
        {
            var filename = type.GetCustomAttribute<SingletonAssetAttribute>()?.Filename;
            if (filename is null || !library.Contains(filename) || library.Load<object>(filename) is not { } asset)
            {
                continue;
            }

            if (asset is SingletonAsset singleton && type.IsInstanceOfType(asset))
            {
                singleton.Initialize();
            }
            else
            {
                Log.Error($"The data asset '{filename}' is a {asset.GetType().Name}, not the {StartupScan.ObjectName(type)} its class names it for; it was skipped.");
            }
        }
    }
}

/// <summary>The start-up-loaded asset of type <typeparamref name="T"/>, reached through <see cref="Instance"/>.</summary>
public abstract class SingletonAsset<T> : SingletonAsset where T : SingletonAsset<T>
{
    /// <summary>The initialised asset, or none when its resource was missing; never loads on access.</summary>
    public static T? Instance => instance;

    private static T? instance
    {
        get => SingletonRegistry.SlotOf(typeof(T)).Value as T;
        set => SingletonRegistry.SlotOf(typeof(T)).Value = value;
    }

    public override void Initialize() => instance = (T)this;
}

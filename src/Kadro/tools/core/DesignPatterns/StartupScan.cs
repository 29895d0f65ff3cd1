using System.Reflection;
using Kadro.Engine;

namespace VantorTools.Core.DesignPatterns;

/// <summary>Finds the classes the start-up code creates or loads, in the order their assemblies list them.</summary>
internal static class StartupScan
{
    /// <summary>
    /// The start-up singletons' and singleton assets' classes, found in one walk over the assemblies' types.
    /// Loading every type is most of a start-up scan's cost, so a host can run this on a worker thread.
    /// </summary>
    public static StartupClasses Find(IEnumerable<Assembly> assemblies)
    {
        var singletons = new List<Type>();
        var assets = new List<Type>();
        foreach (var assembly in assemblies.Distinct())
        {
            foreach (var type in LoadableTypes(assembly))
            {
                if (IsConcreteSubclassOf(type, typeof(SingletonAutoInitialize)))
                {
                    singletons.Add(type);
                }
                else if (IsConcreteSubclassOf(type, typeof(SingletonAsset)))
                {
                    assets.Add(type);
                }
            }
        }

        return new StartupClasses(singletons, assets);
    }

    /// <summary>The type's namespace and class names joined by dots (nested classes included).</summary>
    public static string ObjectName(Type type) => (type.FullName ?? type.Name).Replace('+', '.');

    /// <summary>Creates an instance through the public parameterless constructor, or logs why it cannot.</summary>
    public static object? TryCreate(Type type)
    {
        if (type.GetConstructor(Type.EmptyTypes) is null)
        {
            Log.Error($"{ObjectName(type)} needs a public parameterless constructor to be created at start-up; it was skipped.");
            return null;
        }

        return Activator.CreateInstance(type);
    }

    private static bool IsConcreteSubclassOf(Type type, Type baseType) =>
        type.IsClass && !type.IsAbstract && !type.ContainsGenericParameters && baseType.IsAssignableFrom(type);

    private static Type[] LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException exception)
        {
            return [.. exception.Types.OfType<Type>()];
        }
    }
}

/// <summary>What <see cref="StartupScan.Find"/> found: the classes to create and the asset classes to load, each in scan order.</summary>
internal sealed record StartupClasses(IReadOnlyList<Type> Singletons, IReadOnlyList<Type> Assets);

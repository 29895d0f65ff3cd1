using System.Reflection;
using Kadro.Engine;

namespace VantorTools.Core.DesignPatterns;

/// <summary>Finds the classes the start-up code creates or loads, in the order their assemblies list them.</summary>
internal static class StartupScan
{
    /// <summary>Every concrete, closed class deriving from <paramref name="baseType"/>, assembly by assembly.</summary>
    public static IEnumerable<Type> ConcreteSubclassesOf(Type baseType, IEnumerable<Assembly> assemblies)
    {
        foreach (var assembly in assemblies.Distinct())
        {
            foreach (var type in LoadableTypes(assembly))
            {
                if (type.IsClass && !type.IsAbstract && !type.ContainsGenericParameters && baseType.IsAssignableFrom(type))
                {
                    yield return type;
                }
            }
        }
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

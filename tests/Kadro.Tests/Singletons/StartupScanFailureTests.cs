/*
 * Checks that start-up creation carries on past a class it cannot construct. The test emits two
 * public classes into an in-memory assembly, lets StartupScan.Find search that assembly alone and
 * hands the singletons found to InitializeAll. DefineProbe builds both classes the same way, so
 * they differ only in name and constructor parameters.
 */
using System.Reflection;
using System.Reflection.Emit;
using Kadro.Engine;
using VantorTools.Core.DesignPatterns;

namespace Kadro.Tests.Singletons;

public sealed class StartupScanFailureTests
{
    [Fact]
    public void A_class_without_a_parameterless_constructor_is_reported_and_the_rest_still_created()
    {
        var log = new LogRecorder();
        using var host = TestHost.Empty(log: log);
        var assembly = AssemblyBuilder.DefineDynamicAssembly(new AssemblyName("ScanProbes"), AssemblyBuilderAccess.Run);
        var module = assembly.DefineDynamicModule("ScanProbes");
        // The failing class is defined ahead of the good one, so a scan in definition order meets
        // the failure first.
        DefineProbe(module, "Probes.NeedsArgument", [typeof(int)]);
        DefineProbe(module, "Probes.Plain", Type.EmptyTypes);

        SingletonAutoInitialize.InitializeAll(StartupScan.Find([assembly]).Singletons);

        Assert.Equal(["Probes.NeedsArgument needs a public parameterless constructor to be created at start-up; it was skipped."], log.Errors);
        Assert.Null(SceneObject.Find("Probes.NeedsArgument"));
        Assert.NotNull(SceneObject.Find("Probes.Plain"));
    }

    private static void DefineProbe(ModuleBuilder module, string name, Type[] parameters)
    {
        var type = module.DefineType(name, TypeAttributes.Public | TypeAttributes.Class, typeof(SingletonAutoInitialize));
        // NonPublic is needed because GetConstructor without binding flags finds public
        // constructors only.
        var baseConstructor = typeof(SingletonAutoInitialize).GetConstructor(BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)!;
        var il = type.DefineConstructor(MethodAttributes.Public, CallingConventions.Standard, parameters).GetILGenerator();
        // The body only calls the base constructor, so an int argument is accepted and ignored.
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Call, baseConstructor);
        il.Emit(OpCodes.Ret);
        type.CreateType();
    }
}

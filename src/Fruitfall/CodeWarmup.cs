using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Fruitfall;

/// <summary>
/// Compiles the game's code on a spare core while the splash shows, so that no later screen waits for its code to
/// be compiled at its first call (a screen's first build was mostly that: the second build of the same screen
/// takes a fraction of a millisecond). Nothing runs: methods are only made ready. Code compiled ahead of time has
/// nothing to compile.
/// </summary>
internal static class CodeWarmup
{
    private static Thread? thread;

    /// <summary>
    /// Records which methods this start compiles, beside the art cache, and compiles those the last start recorded on
    /// spare cores from now on, ahead of their first call: the window's start-up code is then mostly compiled by the
    /// time it runs. The first start, or one after the cache was emptied, records only.
    /// </summary>
    public static void FromLastStart(string folder)
    {
        if (!RuntimeFeature.IsDynamicCodeCompiled) return;
        try
        {
            Directory.CreateDirectory(folder);
            System.Runtime.ProfileOptimization.SetProfileRoot(folder);
            System.Runtime.ProfileOptimization.StartProfile(StartProfile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // no cache folder: this start compiles as it goes
        }
    }

    /// <summary>The start's record, in the art cache's folder.</summary>
    private const string StartProfile = "window-start.jitprofile";

    /// <summary>Starts compiling, once, on a low-priority thread.</summary>
    public static void Start()
    {
        if (thread != null || !RuntimeFeature.IsDynamicCodeCompiled) return;
        thread = new Thread(Run) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "code warm-up" };
        thread.Start();
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "only code compiled at run time is warmed up, and it is never trimmed")]
    private static void Run()
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        int methods = 0;
        foreach (var assembly in new[] { typeof(Engine.Runtime).Assembly, typeof(Game.GameSetup).Assembly, typeof(CodeWarmup).Assembly,
                     typeof(nkast.Aether.Physics2D.Dynamics.World).Assembly })
            foreach (var type in Types(assembly))
                methods += Prepare(type);
        Engine.Log.Line($"code compiled ahead: {methods} methods in {watch.ElapsedMilliseconds} ms");
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "only code compiled at run time is warmed up, and it is never trimmed")]
    private static Type[] Types(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return [.. e.Types.OfType<Type>()]; }
    }

    /// <summary>Compiles the type's own methods and constructors that need no type arguments; the number compiled.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "only code compiled at run time is warmed up, and it is never trimmed")]
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "only code compiled at run time is warmed up, and it is never trimmed")]
    private static int Prepare(Type type)
    {
        if (type.ContainsGenericParameters) return 0;
        int n = 0;
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
        {
            if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null) continue;
            try
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
                n++;
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or TypeLoadException or BadImageFormatException)
            {
                // a method the runtime cannot make ready on its own is compiled at its first call as usual
            }
        }
        return n;
    }
}

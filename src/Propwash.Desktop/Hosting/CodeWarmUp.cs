using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Propwash.Desktop.Hosting;

/// <summary>
/// Compiles the game's own methods on a background thread while the loading scene waits. Left to
/// the first call, the code a level runs is compiled mid-frame: its loading frames took tens of
/// milliseconds each for that alone, and the first shots and kills of a fight stopped the frame
/// for 40 ms. Generic code made for the game's types still compiles at its first call.
/// </summary>
internal sealed class CodeWarmUp
{
    private const BindingFlags Declared =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private readonly Assembly[] _assemblies;
    private volatile string? _outcome;
    private bool _reported;

    public CodeWarmUp(Assembly[] assemblies) => _assemblies = assemblies;

    /// <summary>The game's assemblies loaded so far: the engine, the game, its content and this host.</summary>
    public static Assembly[] GameAssemblies() =>
        Array.FindAll(AppDomain.CurrentDomain.GetAssemblies(),
            static a => a.GetName().Name?.StartsWith("Propwash.", StringComparison.Ordinal) == true || a == typeof(CodeWarmUp).Assembly);

    /// <summary>Compiled methods, once done (for tests and the report).</summary>
    public int Compiled { get; private set; }

    /// <summary>Methods the runtime would not compile ahead; they compile at their first call as before.</summary>
    public int Refused { get; private set; }

    public void Start()
    {
        var thread = new Thread(Run) { IsBackground = true, Name = "code warm-up" };
        thread.Start();
    }

    /// <summary>The outcome line, once, on the thread that logs (the log is not thread-safe); null until then.</summary>
    public string? TakeReport()
    {
        if (_reported || _outcome is not { } outcome)
        {
            return null;
        }

        _reported = true;
        return outcome;
    }

    /// <summary>Compiles everything on the calling thread; the background thread's body.</summary>
    public void Run()
    {
        var start = Stopwatch.GetTimestamp();
        try
        {
            foreach (var assembly in _assemblies)
            {
                foreach (var type in LoadableTypes(assembly))
                {
                    if (type.ContainsGenericParameters)
                    {
                        continue;
                    }

                    foreach (var method in type.GetMethods(Declared))
                    {
                        Prepare(method);
                    }

                    foreach (var constructor in type.GetConstructors(Declared))
                    {
                        Prepare(constructor);
                    }
                }
            }

            _outcome = $"code warm-up: {Compiled} methods compiled in {Stopwatch.GetElapsedTime(start).TotalMilliseconds:F0} ms, {Refused} left to their first call";
        }
        catch (Exception e)
        {
            // Only an optimisation: whatever it did not reach compiles at its first call, as without it.
            _outcome = $"code warm-up stopped after {Compiled} methods: {e.GetType().Name}: {e.Message}";
        }
    }

    private void Prepare(MethodBase method)
    {
        // Abstract and extern methods have no body to compile; an open generic has no one body.
        const MethodAttributes noBody = MethodAttributes.Abstract | MethodAttributes.PinvokeImpl;
        if ((method.Attributes & noBody) != 0
            || (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0
            || method.ContainsGenericParameters)
        {
            return;
        }

        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            Compiled++;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or TypeLoadException or BadImageFormatException or InvalidOperationException)
        {
            Refused++;
        }
    }

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }
}

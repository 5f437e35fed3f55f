using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Darkrooms.Platform.Core;

/// <summary>
/// Does on worker threads, while the splash and the menu run, what the first load of a level would otherwise do
/// on the main thread the first time: one makes the shared looks, sounds and meshes the game keeps in
/// <see cref="Lazy{T}"/> fields — static ones, and those of the objects its static fields hold (pure work on pixels,
/// samples and vertices: nothing here touches the GPU or a scene); the other compiles the game's methods
/// (<see cref="RuntimeHelpers.PrepareMethod(RuntimeMethodHandle)"/> over every non-generic method with a body), so
/// neither a generator nor the JIT stalls a frame of the loading scene or of a level's first second. A background
/// scene load built in steps waits for it (<see cref="SceneManager"/>); a load at once does not, and takes a shared
/// asset the worker is making when it is made.
/// </summary>
public sealed class BackgroundWarmUp
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance;
    private const BindingFlags Statics = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static;
    private const BindingFlags Instances = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;
    private readonly Log _log;
    private readonly Lazy<List<Type>> _types;
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private int _running;
    private int _assets;
    private int _methods;
    private int _assetsToMake;
    private int _methodsToCompile;
    private long _doneTicks;

    private BackgroundWarmUp(Func<IEnumerable<Type>> types, Log log)
    {
        _log = log;
        // Listed by the first worker to need them, off the main thread.
        _types = new(() => types().Where(t => !t.ContainsGenericParameters).ToList());
    }

    /// <summary>No warm-up: done from the start (tests, headless runs).</summary>
    public static BackgroundWarmUp None { get; } = new(() => [], new Log { EchoToConsole = false }) { _doneTicks = 1 };

    /// <summary>True once every asset and method has been prepared.</summary>
    public bool IsDone => Interlocked.Read(ref _doneTicks) != 0;

    /// <summary>0 to 1: the share of the work done (an asset counts as much as twenty methods).</summary>
    public float Progress
    {
        get
        {
            if (IsDone)
            {
                return 1f;
            }

            var total = Volatile.Read(ref _assetsToMake) * 20 + Volatile.Read(ref _methodsToCompile);
            return total == 0 ? 0f : Math.Min(1f, (Volatile.Read(ref _assets) * 20f + Volatile.Read(ref _methods)) / total);
        }
    }

    /// <summary>Shared assets made.</summary>
    public int Assets => Volatile.Read(ref _assets);

    /// <summary>Methods compiled.</summary>
    public int Methods => Volatile.Read(ref _methods);

    /// <summary>Wall time from the start until every worker was done (so far, while they run).</summary>
    public double Milliseconds => TimeSpan.FromTicks(IsDone ? Interlocked.Read(ref _doneTicks) : _watch.Elapsed.Ticks).TotalMilliseconds;

    /// <summary>
    /// Starts the workers over the given assemblies' types, and a third that runs <paramref name="rehearsal"/>: play
    /// that compiles what <see cref="RuntimeHelpers.PrepareMethod(RuntimeMethodHandle)"/> cannot reach (generic code
    /// over the game's types), in an engine of its own.
    /// </summary>
    public static BackgroundWarmUp Start(IEnumerable<Assembly> assemblies, Log log, Action? rehearsal = null) =>
        Start(() => assemblies.Distinct().SelectMany(Types), log, rehearsal);

    /// <summary>Starts the workers over the given types (tests).</summary>
    internal static BackgroundWarmUp Start(Func<IEnumerable<Type>> types, Log log, Action? rehearsal = null)
    {
        var warmUp = new BackgroundWarmUp(types, log);
        warmUp._running = rehearsal is null ? 2 : 3;
        new Thread(warmUp.MakeAssets) { IsBackground = true, Name = "Warm-up assets" }.Start();
        new Thread(warmUp.CompileMethods) { IsBackground = true, Name = "Warm-up code" }.Start();
        if (rehearsal is not null)
        {
            new Thread(() => warmUp.Work(rehearsal)) { IsBackground = true, Name = "Warm-up rehearsal" }.Start();
        }

        return warmUp;
    }

    private void MakeAssets() => Work(() =>
    {
        var lazies = _types.Value.SelectMany(LazyFields).ToList();
        Volatile.Write(ref _assetsToMake, lazies.Count);
        foreach (var (owner, field) in lazies)
        {
            if (Force(owner, field))
            {
                Interlocked.Increment(ref _assets);
            }
        }
    });

    private void CompileMethods() => Work(() =>
    {
        var methods = _types.Value.SelectMany(Bodies).ToList();
        Volatile.Write(ref _methodsToCompile, methods.Count);
        foreach (var method in methods)
        {
            if (Prepare(method))
            {
                Interlocked.Increment(ref _methods);
            }
        }
    });

    private void Work(Action work)
    {
        try
        {
            work();
        }
        catch (Exception e)
        {
            _log.Warning($"The background warm-up stopped early ({e.Message}); the rest is prepared on first use.");
        }
        finally
        {
            if (Interlocked.Decrement(ref _running) == 0)
            {
                Interlocked.Exchange(ref _doneTicks, Math.Max(1, _watch.Elapsed.Ticks));
            }
        }
    }

    private static IEnumerable<Type> Types(Assembly assembly)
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

    // The shared assets, made once a process and kept: static Lazy<T> fields, and the Lazy<T> fields of an object
    // a static field holds when its type declares them (a level's surface materials).
    private static IEnumerable<(object? Owner, FieldInfo Field)> LazyFields(Type type)
    {
        foreach (var field in type.GetFields(Statics))
        {
            if (IsLazy(field.FieldType))
            {
                yield return (null, field);
            }
            else if (field.IsInitOnly && field.FieldType.IsClass && field.FieldType.GetFields(Instances).Any(f => IsLazy(f.FieldType)))
            {
                var owner = field.GetValue(null);
                foreach (var inner in owner is null ? [] : owner.GetType().GetFields(Instances).Where(f => IsLazy(f.FieldType)))
                {
                    yield return (owner, inner);
                }
            }
        }
    }

    private static bool IsLazy(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Lazy<>);

    private static IEnumerable<MethodBase> Bodies(Type type)
    {
        var methods = type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared));
        return methods.Where(m => !m.IsAbstract && !m.ContainsGenericParameters && HasBody(m));
    }

    private static bool HasBody(MethodBase method) =>
        (method.Attributes & MethodAttributes.PinvokeImpl) == 0 &&
        (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) == 0;

    private bool Force(object? owner, FieldInfo field)
    {
        try
        {
            var lazy = field.GetValue(owner);
            _ = lazy?.GetType().GetProperty(nameof(Lazy<object>.Value))!.GetValue(lazy);
            return lazy is not null;
        }
        catch (Exception e)
        {
            _log.Warning($"The shared asset {field.DeclaringType?.Name}.{field.Name} could not be made ahead ({(e.InnerException ?? e).Message}); it is made on first use.");
            return false;
        }
    }

    private static bool Prepare(MethodBase method)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        catch (Exception)
        {
            // A method the runtime cannot compile ahead (a special signature) is compiled on first use as before.
            return false;
        }
    }
}

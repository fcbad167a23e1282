using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Skirmish.Engine.Animation;
using Skirmish.Engine.Physics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Skirmish.Engine;

/// <summary>
/// Compiles, on a background thread while the loading screen runs, the code a precompiled (ReadyToRun) image
/// cannot carry: the base library's generic collections and spans over this engine's and the game's value types
/// (their code lives in the base library, outside the images' reach) and the base library's vector sine and
/// cosine. Left to the first call, each is compiled on the game's thread in the first seconds of a match, up to
/// several milliseconds in one frame. Every method of the listed types is compiled as a whole (a call from a
/// precompiled caller is never inlined, so calling them here would not do); no game state is touched, only the
/// compiler's code cache.
/// </summary>
public static class CodeWarmup
{
    private static readonly Type[] s_EngineTypes =
    {
        typeof(List<long>),
        typeof(List<AVector2>),
        typeof(List<AnimationEvent>),
        typeof(Span<RaycastHit2D>),
        typeof(ReadOnlySpan<RaycastHit2D>),
        typeof(Dictionary<(int, int, int, int), int>),
        typeof(Dictionary<(float, float), nkast.Aether.Physics2D.Collision.DistanceProxy>),
        typeof(Dictionary<(int, string), object>),
        typeof((Vector2, Vector2)),
        typeof(nkast.Aether.Physics2D.Collision.DynamicTreeBroadPhase<nkast.Aether.Physics2D.Dynamics.FixtureProxy>),
    };

    /// <summary>
    /// Starts compiling the engine's types and <paramref name="more"/> (the game's) on a background thread of low
    /// priority; the task ends when all are compiled, with the number of methods compiled and of those the runtime
    /// would not compile ahead.
    /// </summary>
    public static Task<(int prepared, int refused)> Start(IReadOnlyList<Type> more)
    {
        var types = new List<Type>(s_EngineTypes);
        types.AddRange(PhysicsWorld.WarmupTypes);
        types.AddRange(more);
        var done = new TaskCompletionSource<(int, int)>();
        var thread = new Thread(() =>
        {
            try { done.SetResult(Prepare(types)); }
            catch (Exception e) { done.SetException(e); }
        })
        { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "Code warm-up" };
        thread.Start();
        return done.Task;
    }

    private static (int prepared, int refused) Prepare(List<Type> types)
    {
        int prepared = 0, refused = 0;
        GC.KeepAlive(Rotations(Environment.ProcessorCount * 0.01f));
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var type in types)
        {
            var instantiation = Array.ConvertAll(type.GetGenericArguments(), t => t.TypeHandle);
            foreach (var method in type.GetMethods(all)) Count(TryPrepare(method, instantiation), ref prepared, ref refused);
            foreach (var ctor in type.GetConstructors(all)) Count(TryPrepare(ctor, instantiation), ref prepared, ref refused);
        }
        return (prepared, refused);
    }

    private static void Count(bool? result, ref int prepared, ref int refused)
    {
        if (result == true) prepared++;
        else if (result == false) refused++;
    }

    // Compiled by the JIT for this machine's instruction set, never precompiled: so it calls the variant of the base
    // library's vector sine and cosine that the game's optimised rotations call (the first fighter built in a match
    // turns its bones; compiled there, that variant alone took 10-15 ms of one frame).
    [MethodImpl(MethodImplOptions.AggressiveOptimization | MethodImplOptions.NoInlining)]
    private static float Rotations(float angle)
    {
        var (sin, cos) = System.Runtime.Intrinsics.Vector128.SinCos(System.Runtime.Intrinsics.Vector128.Create(angle, 1f, 2f, -3f));
        var q = Quaternion.CreateFromYawPitchRoll(angle, System.Runtime.Intrinsics.Vector128.GetElement(sin, 0), System.Runtime.Intrinsics.Vector128.GetElement(cos, 1)) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        return q.W + Matrix3x2.CreateRotation(angle).M11;
    }

    // Null: nothing to compile (abstract, or a generic method of its own).
    private static bool? TryPrepare(MethodBase method, RuntimeTypeHandle[] instantiation)
    {
        if (method.IsAbstract || method.ContainsGenericParameters) return null;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle, instantiation);
            return true;
        }
        // A method that cannot be compiled ahead (an intrinsic without a body) compiles when first called; a
        // warm-up is only ever a head start and must never end the game.
        catch (Exception) { return false; }
    }
}

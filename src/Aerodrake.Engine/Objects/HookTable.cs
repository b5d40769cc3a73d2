/*
 * Uses reflection to find which optional hooks a behaviour type overrides, and caches the answer
 * because the Behaviour constructor asks for it on every instance. Lifecycle tests the resulting
 * mask before it queues or calls a hook.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Aerodrake.Engine.Objects;

/// <summary>Which hooks each behaviour type overrides and its run order, found once per type.</summary>
internal static class HookTable
{
    private static readonly ConcurrentDictionary<Type, (Hooks Hooks, int Order)> Cache = new();

    /// <summary>
    /// Each string must equal the virtual method's name in Behaviour, or its hook is never found.
    /// Wake, enabled, disabled and destroyed are absent because Lifecycle calls them without a mask
    /// test.
    /// </summary>
    private static readonly (string Method, Hooks Hook)[] Names =
    [
        ("OnFirstFrame", Hooks.FirstFrame),
        ("OnFrame", Hooks.Frame),
        ("OnPhysicsStep", Hooks.PhysicsStep),
        ("OnLateFrame", Hooks.LateFrame),
        ("OnTriggerEntered", Hooks.TriggerEntered),
        ("OnTriggerStaying", Hooks.TriggerStaying),
        ("OnTriggerLeft", Hooks.TriggerLeft),
        ("OnCollided", Hooks.Collided),
        ("OnParticleHit", Hooks.ParticleHit),
        ("OnAppPause", Hooks.AppPause),
    ];

    public static (Hooks Hooks, int Order) For(Type type) => Cache.GetOrAdd(type, Inspect);

    private static (Hooks, int) Inspect(Type type)
    {
        var hooks = Hooks.None;
        foreach (var (name, hook) in Names)
        {
            foreach (var method in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                // The base definition test rejects a same-named method that hides the hook; an
                // override inherited from an intermediate class still counts.
                if (method.Name == name && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour))
                {
                    hooks |= hook;
                    break;
                }
            }
        }

        int order = type.GetCustomAttribute<RunOrderAttribute>(inherit: true)?.Order ?? 0;
        return (hooks, order);
    }
}

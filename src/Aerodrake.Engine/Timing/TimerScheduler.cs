using System.Collections.Concurrent;
using System.Reflection;
using Aerodrake.Engine.Core;
using Aerodrake.Engine.Objects;

namespace Aerodrake.Engine.Timing;

/// <summary>Calls methods by name after a delay of game time, once or repeating. Timers die with their object.</summary>
internal sealed class TimerScheduler(Time time, Log log)
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> MethodCache = new();

    private readonly List<Timer> timers = new();

    public void Add(Behaviour owner, string methodName, float delay, float period)
    {
        var method = MethodCache.GetOrAdd((owner.GetType(), methodName), static key => FindMethod(key.Item1, key.Item2));
        if (method == null)
        {
            log.Error($"{owner.GetType().Name} has no parameterless method named '{methodName}' to invoke.");
            return;
        }

        var action = (Action)method.CreateDelegate(typeof(Action), owner);
        timers.Add(new Timer(owner, methodName, action, time.NowPrecise + Math.Max(0f, delay), period));
    }

    public void Cancel(Behaviour owner, string? methodName)
    {
        foreach (var timer in timers)
        {
            if (timer.Owner == owner && (methodName == null || timer.MethodName == methodName))
            {
                timer.Cancelled = true;
            }
        }
    }

    public bool IsInvoking(Behaviour owner, string? methodName)
    {
        foreach (var timer in timers)
        {
            if (!timer.Cancelled && timer.Owner == owner && (methodName == null || timer.MethodName == methodName))
            {
                return true;
            }
        }

        return false;
    }

    public void CancelAllOf(SceneObject target)
    {
        foreach (var timer in timers)
        {
            if (timer.Owner.AttachedOwner == target)
            {
                timer.Cancelled = true;
            }
        }
    }

    public void Run()
    {
        // Timers added by a callback run in this pass too when already due (a zero delay fires this frame).
        for (int i = 0; i < timers.Count; i++)
        {
            var timer = timers[i];
            while (!timer.Cancelled && timer.Due <= time.NowPrecise + Time.Epsilon)
            {
                if (timer.Owner.IsDestroyed)
                {
                    timer.Cancelled = true;
                    break;
                }

                if (timer.Period > 0f)
                {
                    timer.Due += timer.Period;
                }
                else
                {
                    timer.Cancelled = true;
                }

                try
                {
                    timer.Action();
                }
                catch (Exception ex)
                {
                    log.Error($"{timer.Owner.GetType().Name}.{timer.MethodName} failed: {ex}");
                }
            }
        }

        timers.RemoveAll(static t => t.Cancelled);
    }

    private static MethodInfo? FindMethod(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            var method = t.GetMethod(
                name,
                BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                Type.EmptyTypes);
            if (method != null && method.ReturnType == typeof(void))
            {
                return method;
            }
        }

        return null;
    }

    private sealed class Timer(Behaviour owner, string methodName, Action action, double due, float period)
    {
        public Behaviour Owner { get; } = owner;

        public string MethodName { get; } = methodName;

        public Action Action { get; } = action;

        public double Due { get; set; } = due;

        public float Period { get; } = period;

        public bool Cancelled { get; set; }
    }
}

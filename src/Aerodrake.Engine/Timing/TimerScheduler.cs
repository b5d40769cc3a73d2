using System.Collections.Concurrent;
using System.Reflection;
using Aerodrake.Engine.Core;
using Aerodrake.Engine.Objects;

namespace Aerodrake.Engine.Timing;

/// <summary>
/// Calls methods by name after a delay of game time, once or repeating. Timers die with their object. A method's
/// caller is made once per type of behaviour (not per object) and spent timers are kept for the next call, so a gun
/// that invokes its reload after every shot, or a target that invokes its removal as it dies, allocates nothing.
/// </summary>
internal sealed class TimerScheduler
{
    private static readonly ConcurrentDictionary<(Type, string), Action<Behaviour>?> Callers = new();

    private static readonly ConcurrentDictionary<Type, bool> PreparedTypes = new();

    private static readonly MethodInfo MakeCallerOfType =
        typeof(TimerScheduler).GetMethod(nameof(MakeCaller), BindingFlags.Static | BindingFlags.NonPublic)!;

    /// <summary>Timers made up front, and room for as many, so the timers of a busy level do not grow the lists in play.</summary>
    private const int ExpectedTimers = 64;

    private readonly List<Timer> timers = new(ExpectedTimers);
    private readonly Stack<Timer> spare = new(ExpectedTimers);
    private readonly Time time;
    private readonly Log log;

    public TimerScheduler(Time time, Log log)
    {
        this.time = time;
        this.log = log;
        for (int i = 0; i < ExpectedTimers; i++)
        {
            spare.Push(new Timer());
        }
    }

    public void Add(Behaviour owner, string methodName, float delay, float period)
    {
        var action = Callers.GetOrAdd((owner.GetType(), methodName), static key => CallerOf(key.Item1, key.Item2));
        if (action == null)
        {
            log.Error($"{owner.GetType().Name} has no parameterless method named '{methodName}' to invoke.");
            return;
        }

        var timer = spare.Count > 0 ? spare.Pop() : new Timer();
        timer.Start(owner, methodName, action, time.NowPrecise + Math.Max(0f, delay), period);
        timers.Add(timer);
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
                    timer.Action(timer.Owner);
                }
                catch (Exception ex)
                {
                    log.Error($"{timer.Owner.GetType().Name}.{timer.MethodName} failed: {ex}");
                }
            }
        }

        RemoveSpent();
    }

    /// <summary>Drops cancelled and finished timers, in order, keeping them for reuse.</summary>
    private void RemoveSpent()
    {
        int kept = 0;
        for (int i = 0; i < timers.Count; i++)
        {
            var timer = timers[i];
            if (timer.Cancelled)
            {
                timer.Release();
                spare.Push(timer);
            }
            else
            {
                timers[kept++] = timer;
            }
        }

        timers.RemoveRange(kept, timers.Count - kept);
    }

    /// <summary>
    /// Makes, once per type, the callers of the parameterless methods <paramref name="type"/> and its bases declare
    /// below <see cref="Behaviour"/> (its own hooks aside). Called as the type's first object is made, at a load or a
    /// spawn, so the first invoke of each in play finds its caller made.
    /// </summary>
    public static void PrepareCallers(Type type)
    {
        if (!PreparedTypes.TryAdd(type, true))
        {
            return;
        }

        MethodInfo? maker = null;
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var method in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (IsInvokable(method) && !Callers.ContainsKey((type, method.Name)))
                {
                    maker ??= MakeCallerOfType.MakeGenericMethod(type);
                    Callers.TryAdd((type, method.Name), (Action<Behaviour>)maker.Invoke(null, [method])!);
                }
            }
        }
    }

    /// <summary>What <see cref="FindMethod"/> could pick, less the engine's hooks and what the compiler made (names no call can spell).</summary>
    private static bool IsInvokable(MethodInfo method) =>
        method.ReturnType == typeof(void) && method.GetParameters().Length == 0 && !method.IsGenericMethodDefinition
        && method.Name[0] != '<' && !method.GetBaseDefinition().DeclaringType!.IsAssignableFrom(typeof(Behaviour));

    /// <summary>Calls the named method on any behaviour of the type; null when it has none.</summary>
    private static Action<Behaviour>? CallerOf(Type type, string name) =>
        FindMethod(type, name) is { } method ? (Action<Behaviour>)MakeCallerOfType.MakeGenericMethod(type).Invoke(null, [method])! : null;

    private static Action<Behaviour> MakeCaller<T>(MethodInfo method)
        where T : Behaviour
    {
        var call = method.CreateDelegate<Action<T>>();
        return behaviour => call((T)behaviour);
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

    private sealed class Timer
    {
        public Behaviour Owner { get; private set; } = null!;

        public string MethodName { get; private set; } = "";

        public Action<Behaviour> Action { get; private set; } = null!;

        public double Due { get; set; }

        public float Period { get; private set; }

        public bool Cancelled { get; set; }

        public void Start(Behaviour owner, string methodName, Action<Behaviour> action, double due, float period)
        {
            Owner = owner;
            MethodName = methodName;
            Action = action;
            Due = due;
            Period = period;
            Cancelled = false;
        }

        /// <summary>A kept timer holds on to no object.</summary>
        public void Release()
        {
            Owner = null!;
            Action = null!;
        }
    }
}

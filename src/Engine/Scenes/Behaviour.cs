using System.Collections;
using System.Reflection;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Timing;

namespace Beatduel.Engine.Scenes;

/// <summary>
/// A component with a life cycle. Awake runs when the object is first active in the tree (at once if it already is),
/// OnEnable each time the behaviour goes live (enabled and active), Start once before its first Update,
/// OnDisable when it stops being live and OnDestroy when it is destroyed (only if it was awoken).
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            RefreshLive();
        }
    }

    /// <summary>Enabled, and its object active in the tree.</summary>
    public bool IsActiveAndEnabled => IsLive;

    internal bool IsAwake { get; private set; }

    internal bool IsLive { get; private set; }

    internal bool IsStarted { get; private set; }

    internal int UpdateSlot { get; set; } = -1;

    internal int LateUpdateSlot { get; set; } = -1;

    internal int LiveSlot { get; set; } = -1;

    internal int RunningRoutines { get; set; }

    internal int LastUpdateFrame { get; set; } = -1;

    internal int LastLateUpdateFrame { get; set; } = -1;

    /// <summary>Starts a routine now: it runs to its first yield before this returns. Its object must be active.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        var loop = EngineLoop.Require();
        if (!GameObject.ActiveInHierarchy || Destroying)
        {
            Log.Warning($"Routine not started: {Name} is inactive ({GetType().Name})");
            return RoutineScheduler.Finished(this);
        }

        return loop.Routines.Start(routine, this);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && ReferenceEquals(routine.Owner, this))
        {
            EngineLoop.Require().Routines.Stop(routine);
        }
    }

    public void StopAllRoutines()
    {
        if (RunningRoutines > 0)
        {
            EngineLoop.Require().Routines.StopAll(this);
        }
    }

    /// <summary>Calls this behaviour's parameterless method of that name after <paramref name="delay"/> scaled seconds.</summary>
    public void Invoke(string methodName, float delay)
    {
        var method = GetType().GetMethod(
            methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (method is null)
        {
            Log.Error($"Invoke failed: {GetType().Name} has no method {methodName}()");
            return;
        }

        Invoke(methodName, method.CreateDelegate<Action>(this), delay);
    }

    /// <summary>Runs <paramref name="action"/> under <paramref name="name"/> after <paramref name="delay"/> scaled seconds.</summary>
    public void Invoke(string name, Action action, float delay) =>
        EngineLoop.Require().DelayedCalls.Add(this, name, action, delay, unscaled: false);

    /// <summary>Like <see cref="Invoke(string, Action, float)"/> on real time: it also runs while the time scale is 0.</summary>
    public void InvokeRealtime(string name, Action action, float delay) =>
        EngineLoop.Require().DelayedCalls.Add(this, name, action, delay, unscaled: true);

    public void CancelInvoke() => EngineLoop.Require().DelayedCalls.Cancel(this, null);

    public void CancelInvoke(string name) => EngineLoop.Require().DelayedCalls.Cancel(this, name);

    public bool IsInvoking() => EngineLoop.Require().DelayedCalls.IsPending(this, null);

    public bool IsInvoking(string name) => EngineLoop.Require().DelayedCalls.IsPending(this, name);

    internal void CallStart()
    {
        IsStarted = true;
        Start();
    }

    internal void CallUpdate() => Update();

    internal void CallLateUpdate() => LateUpdate();

    internal void CallApplicationFocus(bool focused) => OnApplicationFocus(focused);

    internal void CallApplicationPause(bool paused) => OnApplicationPause(paused);

    internal void CallApplicationQuit() => OnApplicationQuit();

    internal override void RefreshLive()
    {
        if (!IsAwake)
        {
            if (!GameObject.ActiveInHierarchy || Destroying)
            {
                return;
            }

            IsAwake = true;
            Awake();
        }

        var shouldBeLive = enabled && GameObject.ActiveInHierarchy && !Destroying;
        if (shouldBeLive && !IsLive)
        {
            IsLive = true;
            EngineLoop.Require().Behaviours.GoLive(this);
            OnEnable();
        }
        else if (!shouldBeLive && IsLive)
        {
            IsLive = false;
            EngineLoop.Require().Behaviours.GoOffline(this);
            OnDisable();
        }
    }

    internal override void OnDestroying()
    {
        StopAllRoutines();
        CancelInvoke();
        if (IsAwake)
        {
            OnDestroy();
        }
    }

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    protected virtual void OnApplicationPause(bool pauseStatus)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }
}

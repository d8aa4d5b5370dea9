using Beatduel.Engine.Scenes;

namespace Beatduel.Engine.Tests.Scenes;

/// <summary>A behaviour that writes every life-cycle call to one shared journal as "Name.Call" (tests run one at a time).</summary>
public class Probe : Behaviour
{
    public static List<string> Journal { get; } = [];

    public Action<Probe>? OnAwake { get; set; }

    public Action<Probe>? OnUpdate { get; set; }

    protected override void Awake()
    {
        Write("Awake");
        OnAwake?.Invoke(this);
    }

    protected override void OnEnable() => Write("OnEnable");

    protected override void Start() => Write("Start");

    protected override void Update()
    {
        Write("Update");
        OnUpdate?.Invoke(this);
    }

    protected override void LateUpdate() => Write("LateUpdate");

    protected override void OnDisable() => Write("OnDisable");

    protected override void OnDestroy() => Write("OnDestroy");

    private void Write(string call) => Journal.Add($"{Name}.{call}");
}

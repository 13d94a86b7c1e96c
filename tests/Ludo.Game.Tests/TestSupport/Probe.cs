using Ludo.Platform.Rendering;
using Ludo.Platform.Scene;

namespace Ludo.Tests.TestSupport;

/// <summary>A component that writes each call it receives into a shared log as "name:call".</summary>
public sealed class Probe(string name, List<string> log) : Component
{
    public string Name { get; } = name;

    /// <summary>Runs on each update, after logging it.</summary>
    public Action<Probe>? OnUpdate { get; set; }

    /// <summary>Runs on each OnEnable, after logging it.</summary>
    public Action<Probe>? OnEnabled { get; set; }

    /// <summary>The opacity of the last draw.</summary>
    public float LastAlpha { get; private set; }

    public int Count(string call) => log.Count(l => l == $"{Name}:{call}");

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        LastAlpha = context.Alpha;
        log.Add($"{Name}:Draw");
    }

    public override void LateDraw(IRenderer renderer, in DrawContext context) => log.Add($"{Name}:LateDraw");

    protected internal override void Awake() => log.Add($"{Name}:Awake");

    protected internal override void Start() => log.Add($"{Name}:Start");

    protected internal override void Update(float deltaTime)
    {
        log.Add($"{Name}:Update");
        OnUpdate?.Invoke(this);
    }

    protected internal override void OnEnable()
    {
        log.Add($"{Name}:OnEnable");
        OnEnabled?.Invoke(this);
    }

    protected internal override void OnDisable() => log.Add($"{Name}:OnDisable");

    protected internal override void OnDestroy() => log.Add($"{Name}:OnDestroy");
}

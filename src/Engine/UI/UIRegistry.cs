using System.Runtime.CompilerServices;
using Beatduel.Engine.Hosting;

namespace Beatduel.Engine.UI;

/// <summary>The UI state of one engine loop: live raycasters in the order they went live, and the event system.</summary>
internal sealed class UIRegistry
{
    private static readonly ConditionalWeakTable<EngineLoop, UIRegistry> PerLoop = new();

    private readonly List<GraphicRaycaster> raycasters = [];

    public static UIRegistry Current => PerLoop.GetValue(EngineLoop.Require(), static _ => new UIRegistry());

    public IReadOnlyList<GraphicRaycaster> Raycasters => raycasters;

    public EventSystem? EventSystem { get; set; }

    public void Add(GraphicRaycaster raycaster) => raycasters.Add(raycaster);

    public void Remove(GraphicRaycaster raycaster) => raycasters.Remove(raycaster);
}

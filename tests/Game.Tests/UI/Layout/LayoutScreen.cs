using Beatduel.Engine.Layout;
using Beatduel.Game.Tests.Flow;

namespace Beatduel.Game.Tests.UI.Layout;

/// <summary>One screen of the layout check: how a player gets there, and what it needs undone afterwards.</summary>
/// <param name="Name">The screen as offences name it.</param>
/// <param name="Open">Opens it; returns roots to inspect besides the panels it puts on display.</param>
/// <param name="Close">Undoes what hiding its panels does not (a page switched, a list scrolled).</param>
/// <param name="LeadsOn">Its panels stay: the next screen goes on from this one (a run's screens).</param>
/// <param name="SettleFrames">Frames its animations get before it is read; 0 for a screen that is gone by then.</param>
internal sealed record LayoutScreen(string Name, Func<ShippedGameBoot, IEnumerable<Transform>> Open, Action<ShippedGameBoot>? Close = null,
    bool LeadsOn = false, int SettleFrames = 90);

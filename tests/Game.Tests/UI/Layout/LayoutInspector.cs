using System.Numerics;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;

namespace Beatduel.Game.Tests.UI.Layout;

/// <summary>
/// Reads the laid-out tree of what is on screen and lists what a player would see wrong: a text that does not fit its
/// rectangle (or shrinks below a readable size), a button whose click another element would take, an interactive
/// element outside the canvas. Clicks are tested with the engine's own hit-testing at the button's centre.
/// </summary>
internal static class LayoutInspector
{
    private const int ReadableSize = Beatduel.Templates.UI.PanelParts.ReadableTextSize;

    // a glyph's ink may reach a little past its advance; less than this is not an overflow
    private const float Slack = 4f;

    public static void Inspect(Transform root, ICollection<string> offences)
    {
        foreach (Text text in root.GameObject.GetComponentsInChildren<Text>())
        {
            if (!Shown(text) || string.IsNullOrWhiteSpace(text.Value)) continue;
            CheckText(text, offences);
            if (Reachable(text.RectTransform!)) CheckUncovered(text, offences);
        }
        foreach (Selectable selectable in root.GameObject.GetComponentsInChildren<Selectable>())
        {
            if (selectable.IsActiveAndEnabled && selectable.Interactable && selectable.RectTransform is { } rect && Reachable(rect))
                CheckClickable(selectable, rect, offences);
        }
    }

    public static string PathOf(Transform node)
    {
        var names = new List<string>();
        for (Transform? t = node; t is not null && t.GameObject.GetComponent<Canvas>() is null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join('/', names);
    }

    private static bool Shown(Graphic graphic) => graphic.IsActiveAndEnabled && graphic.Color.A > 0.05f && graphic.TintColor.A > 0.05f;

    private static void CheckText(Text text, ICollection<string> offences)
    {
        TextLayout shown = text.Layout;
        Rect rect = text.RectTransform!.Rect;
        int wanted = Math.Min(ReadableSize, text.FontSize);
        if (shown.FontSize < wanted)
            offences.Add($"{PathOf(text.Transform)}: \"{Clip(text.Value)}\" shrinks to {shown.FontSize} (readable from {wanted})");
        var whole = new TextLayout();
        whole.Build(text.Value, new TextSettings(text.Font, shown.FontSize, text.Color, text.Alignment, text.HorizontalOverflow,
            VerticalWrapMode.Overflow, text.LineSpacing, text.SupportRichText, false, shown.FontSize, shown.FontSize, text.RightToLeft),
            rect.Width, float.MaxValue);
        if (whole.Width > rect.Width + Slack)
            offences.Add($"{PathOf(text.Transform)}: \"{Clip(text.Value)}\" is {whole.Width:0} wide in {rect.Width:0}");
        else if (whole.LineCount > 1 && whole.Height > rect.Height + Slack)
            offences.Add($"{PathOf(text.Transform)}: \"{Clip(text.Value)}\" needs {whole.LineCount} lines, {whole.Height:0} high in {rect.Height:0}");
    }

    private static void CheckClickable(Selectable selectable, RectTransform rect, ICollection<string> offences)
    {
        Rect world = rect.WorldRect;
        if (world.X < -1 || world.Y < -1 || world.XMax > Screen.Width + 1 || world.YMax > Screen.Height + 1)
            offences.Add($"{PathOf(rect)}: lies outside the canvas ({world.X:0},{world.Y:0} to {world.XMax:0},{world.YMax:0})");
        var centre = new Vector2(world.X + world.Width / 2, world.Y + world.Height / 2);
        var hits = new List<RaycastResult>();
        EventSystem.Current!.RaycastAll(centre, hits);
        if (hits.Count == 0)
        {
            offences.Add($"{PathOf(rect)}: takes no click (nothing to hit at its centre)");
            return;
        }
        // a slider answers the press itself (and the drag after it), not a click
        GameObject? taker = selectable is Slider
            ? ExecuteEvents.GetEventHandler<IPointerDownHandler>(hits[0].GameObject)
            : ExecuteEvents.GetEventHandler<IPointerClickHandler>(hits[0].GameObject);
        if (taker != selectable.GameObject)
            offences.Add($"{PathOf(rect)}: its click goes to {PathOf(hits[0].GameObject.Transform)}");
    }

    // a button drawn over a text it does not own hides it (a floating button over a list's names and prices), and so does another panel
    private static void CheckUncovered(Text text, ICollection<string> offences)
    {
        Rect world = text.RectTransform!.WorldRect;
        var hits = new List<RaycastResult>();
        EventSystem.Current!.RaycastAll(new Vector2(world.X + world.Width / 2, world.Y + world.Height / 2), hits);
        if (hits.Count == 0 || !Shown(hits[0].Graphic)) return;
        // another panel drawn over the text hides it too (the top bar over a page's title)
        if (PanelOf(hits[0].GameObject.Transform) != PanelOf(text.Transform))
        {
            offences.Add($"{PathOf(text.Transform)}: \"{Clip(text.Value)}\" lies under {PathOf(hits[0].GameObject.Transform)}");
            return;
        }
        if (ExecuteEvents.GetEventHandler<IPointerClickHandler>(hits[0].GameObject) is not { } taker) return;
        for (Transform? t = text.Transform; t is not null; t = t.Parent)
        {
            if (t == taker.Transform) return;
        }
        if (taker.GetComponent<Selectable>() is not null)
            offences.Add($"{PathOf(text.Transform)}: \"{Clip(text.Value)}\" lies under {PathOf(taker.Transform)}");
    }

    // the node right under its canvas: the panel or layer the element belongs to
    private static Transform PanelOf(Transform node)
    {
        while (node.Parent is { } parent && parent.GameObject.GetComponent<Canvas>() is null) node = parent;
        return node;
    }

    // a button scrolled out of its list's viewport is not on screen until the list moves
    private static bool Reachable(RectTransform rect)
    {
        Rect world = rect.WorldRect;
        var centre = new Vector2(world.X + world.Width / 2, world.Y + world.Height / 2);
        for (Transform? t = rect.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Mask>() is { IsActiveAndEnabled: true } mask && !mask.IsRaycastLocationValid(centre)) return false;
        }
        return true;
    }

    private static string Clip(string value) => value.Length <= 24 ? value : value[..24] + "…";
}

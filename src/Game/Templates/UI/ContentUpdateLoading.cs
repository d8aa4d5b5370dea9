/*
 * Registers a builder for the content update's loading panel. The background and bar come from the
 * builder shared with the cold-start panel, called here without a text key, and a size line is
 * added before all three are handed to the component.
 */
using System.Numerics;
using Beatduel.Engine.Pooling;
using static Beatduel.Templates.TemplateParts;

namespace Beatduel.Templates.UI;

/// <summary>The content update's loading screen "UI/ContentUpdateLoading": the loading look with the sizes under the bar.</summary>
public static class ContentUpdateLoading
{
    public static void Register() => Prefab.Register("UI/ContentUpdateLoading", static parent =>
    {
        var root = Stretch("ContentUpdateLoading", parent);
        root.GameObject.SetActive(false);
        (var background, var bar) = LoadingBar.Build(root, null);
        // Empty at first; the component gets this text as its sizeText.
        var sizes = AddText(Rect("Sizes", root, new Vector2(0.5f, 0.5f), new Vector2(0f, -300f), new Vector2(1000f, 80f)), "", 44, Palette.Muted);
        var panel = root.GameObject.AddComponent<Core.ContentUpdateLoading>();
        panel.BGIcon = background;
        panel.barIcon = bar;
        panel.sizeText = sizes;
        return root.GameObject;
    });
}

/*
 * Registers a builder for the cold-start panel: the shared loading bar builder makes the
 * background and bar under an inactive, screen-filling root, and the panel component receives
 * both.
 */
using Beatduel.Engine.Pooling;
using static Beatduel.Templates.TemplateParts;

namespace Beatduel.Templates.UI;

/// <summary>The cold-start panel "UI/GameLoading".</summary>
public static class GameLoading
{
    public static void Register() => Prefab.Register("UI/GameLoading", static parent =>
    {
        var root = Stretch("GameLoading", parent);
        root.GameObject.SetActive(false);
        (var background, var bar) = LoadingBar.Build(root, "ui_loading");
        var panel = root.GameObject.AddComponent<Core.GameLoading>();
        panel.BGIcon = background;
        panel.barIcon = bar;
        return root.GameObject;
    });
}

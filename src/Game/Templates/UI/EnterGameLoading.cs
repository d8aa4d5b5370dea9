/*
 * Registers the song-entry panel, built inactive: LoadingBar.Build makes the background and the
 * bar, and the builder hands both to the Core.EnterGameLoading component on the root.
 */
using Beatduel.Engine.Pooling;
using static Beatduel.Templates.TemplateParts;

namespace Beatduel.Templates.UI;

/// <summary>The song-entry panel "UI/EnterGameLoading".</summary>
public static class EnterGameLoading
{
    public static void Register() => Prefab.Register("UI/EnterGameLoading", static parent =>
    {
        var root = Stretch("EnterGameLoading", parent);
        root.GameObject.SetActive(false);
        (var background, var bar) = LoadingBar.Build(root, "ui_loading");
        var panel = root.GameObject.AddComponent<Core.EnterGameLoading>();
        panel.BGIcon = background;
        panel.barIcon = bar;
        return root.GameObject;
    });
}

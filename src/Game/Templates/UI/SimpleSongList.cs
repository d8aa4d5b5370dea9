using System.Numerics;
using Beatduel.Engine.Pooling;
using static Beatduel.Templates.TemplateParts;

namespace Beatduel.Templates.UI;

/// <summary>The menu's song list "UI/SimpleSongList": a title over the list area; the rows are made when it is shown.</summary>
public static class SimpleSongList
{
    public static void Register() => Prefab.Register("UI/SimpleSongList", static parent =>
    {
        var root = Stretch("SimpleSongList", parent);
        root.GameObject.SetActive(false);
        AddImage(root, Palette.Background).RaycastTarget = true;
        var title = AddLocalizedText(Rect("Title", root, new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(1000f, 130f), new Vector2(0.5f, 1f)), "ui_songs", 96, Palette.Accent);
        var list = root.GameObject.AddComponent<Beatduel.UI.SimpleSongList>();
        list.title = title;
        list.content = Stretch("Content", root);
        return root.GameObject;
    });
}

using System.Numerics;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Rendering;
using static Beatduel.Templates.TemplateParts;

namespace Beatduel.Templates.UI;

/// <summary>The toast "UI/PopupBase": a dark band with one line of text above the middle of the screen.</summary>
public static class PopupBase
{
    public static void Register() => Prefab.Register(Beatduel.UI.PopupManager.DefaultPopupPath, static parent =>
    {
        var root = Rect("PopupBase", parent, new Vector2(0.5f, 0.5f), new Vector2(0f, 300f), new Vector2(900f, 130f));
        root.GameObject.SetActive(false);
        AddImage(root, Color.Black.WithAlpha(0.8f));
        AddText(Stretch("Text", root), "", 46, Color.White);
        root.GameObject.AddComponent<Beatduel.UI.PopupBase>();
        return root.GameObject;
    });
}

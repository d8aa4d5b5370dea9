using System.Numerics;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Rendering;
using static Beatduel.Templates.TemplateParts;

namespace Beatduel.Templates.UI;

/// <summary>The pre-play panel: a dimmed screen, its play button and a way back to the song list.</summary>
public static class GamePrepare
{
    public static Play.GamePrepare Build(Transform canvas, Play.GameMain hud)
    {
        RectTransform root = Stretch("GamePrepare", canvas);
        root.GameObject.SetActive(false);
        AddImage(root, Color.Black.WithAlpha(0.55f)).RaycastTarget = true;
        var middle = new Vector2(0.5f, 0.5f);
        RectTransform button = Rect("PlayBtn", root, middle, new Vector2(0f, -200f), new Vector2(520f, 160f));
        AddImage(button, Color.FromHex("#FF3B7A")).RaycastTarget = true;
        AddLocalizedText(Stretch("Label", button), "ui_play", 80, Color.White);
        RectTransform back = Rect("BackBtn", root, new Vector2(0f, 1f), new Vector2(50f, -60f), new Vector2(300f, 120f), new Vector2(0f, 1f));
        AddImage(back, Palette.Panel).RaycastTarget = true;
        ShrinkToFit(AddLocalizedText(Stretch("Label", back), "ui_back", 56, Color.White), 32);
        var prepare = root.GameObject.AddComponent<Play.GamePrepare>();
        prepare.gameMain = hud;
        prepare.playButton = button;
        prepare.backButton = back;
        return prepare;
    }
}

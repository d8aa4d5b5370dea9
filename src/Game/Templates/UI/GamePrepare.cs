using System.Numerics;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.UI;
using static Beatduel.Templates.TemplateParts;

namespace Beatduel.Templates.UI;

/// <summary>The pre-play panel: a dimmed screen, the practice card and the play button.</summary>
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
        var prepare = root.GameObject.AddComponent<Play.GamePrepare>();
        prepare.gameMain = hud;
        prepare.playButton = button;
        prepare.practiceControls = PracticeControls.Build(root);
        return prepare;
    }
}

using System.Numerics;
using Beatduel.Engine.Layout;
using Beatduel.Engine.UI;
using static Beatduel.Templates.TemplateParts;

namespace Beatduel.Templates.UI;

/// <summary>The look both loading panels share: a background, the title and a filled progress bar.</summary>
public static class LoadingBar
{
    /// <summary>The look under <paramref name="root"/>; without a caption key the caption's place stays free.</summary>
    public static (Image Background, Image Bar) Build(RectTransform root, string? captionKey)
    {
        Image background = AddImage(Stretch("BGIcon", root), Palette.Background);
        background.RaycastTarget = true;
        var middle = new Vector2(0.5f, 0.5f);
        AddText(Rect("Title", root, middle, new Vector2(0f, 260f), new Vector2(1000f, 180f)), "Beatduel", 130, Palette.Accent);
        if (captionKey is not null)
        {
            AddLocalizedText(Rect("Caption", root, middle, new Vector2(0f, -300f), new Vector2(1000f, 80f)), captionKey, 44, Palette.Muted);
        }
        RectTransform track = Rect("BarTrack", root, middle, new Vector2(0f, -200f), new Vector2(760f, 36f));
        AddImage(track, Palette.Panel);
        Image bar = AddImage(Stretch("barIcon", track), Palette.Accent);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        return (background, bar);
    }
}

using System.Globalization;
using Beatduel.Content;
using Beatduel.Engine.UI;
using Beatduel.UI;

namespace Beatduel.Core;

/// <summary>
/// The loading screen while the boot's content update runs: the bar shows the bytes at hand of the update's total,
/// and the sizes stand beneath it. The tables are not read yet, so it shows no translated text.
/// </summary>
public sealed class ContentUpdateLoading : UIBase
{
    private const double Megabyte = 1024 * 1024;

    public Image? barIcon;
    public Image? BGIcon;
    public Text? sizeText;

    private ContentUpdate? update;

    public override void Show() => LoadingProgress.SetBGIconSize(BGIcon);

    /// <summary>Shows the progress of <paramref name="running"/> from now on, every frame.</summary>
    public void Follow(ContentUpdate running)
    {
        update = running;
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (update is null)
        {
            return;
        }
        long total = update.BytesTotal;
        long done = Math.Min(update.BytesDone, total);
        if (barIcon is not null)
        {
            barIcon.FillAmount = total == 0 ? 0f : (float)((double)done / total);
        }
        if (sizeText is not null)
        {
            sizeText.Value = total == 0 ? "" : string.Create(CultureInfo.InvariantCulture, $"{done / Megabyte:0.0} / {total / Megabyte:0.0} MB");
        }
    }
}

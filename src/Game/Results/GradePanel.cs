using System.Collections;
using System.Globalization;
using System.Numerics;
using Beatduel.Engine.Input;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.UI;
using Beatduel.Storage;
using Beatduel.UI;

namespace Beatduel.Results;

/// <summary>
/// The rating prompt: the player taps a star, the text follows the rating, and a rating of 4 or more is sent on
/// to the platform's review card. Each closing counts as one prompt shown.
/// </summary>
public sealed class GradePanel : UIBase
{
    /// <summary>The lowest rating that asks for a review.</summary>
    public const int ReviewRating = 4;

    public Image[] stars = [];
    public Sprite? starOn;
    public Sprite? starOff;
    /// <summary>Star tints when the sprites are missing (plain shapes): the game's on and off colours.</summary>
    public Color starOnColor = Color.White;
    public Color starOffColor = Color.Grey;
    public RectTransform? starPanel;
    public ButtonEx? RateBtn;
    public ButtonEx? CloseBtn;
    public Text? detailsTxt;
    public Text? titleTxt;
    public int currentRating;
    public bool IsShow;

    /// <summary>Shows the prompt and ends when it has closed (the run's hand-over to the results waits on it).</summary>
    public static IEnumerator ShowAndWait()
    {
        if (UIManager.Instance.Show<GradePanel>(null, ShowUICanvas.TopCanvas) is not { } panel)
        {
            yield break;
        }
        while (panel.IsShow)
        {
            yield return null;
        }
    }

    public override void Init()
    {
        RateBtn?.OnClick.AddListener(OnClickRate);
        CloseBtn?.OnClick.AddListener(OnClickClose);
    }

    public override void Show()
    {
        ResultsServices.Report("ShowRateWnd", PlayerData.GetGradeCount);
        starOn ??= ResultsServices.Art?.UIAtlas?.GetSprite("star_on");
        starOff ??= ResultsServices.Art?.UIAtlas?.GetSprite("star_off");
        currentRating = 0;
        RateBtn?.GameObject.SetActive(false);
        PaintStars();
        ShowDetails();
        SetLabels();
        IsShow = true;
    }

    public override void Hide()
    {
        PlayerData.AddGradeCount(1);
        IsShow = false;
    }

    // Escape is the "later" button
    protected override void Update()
    {
        if (Engine.Input.Input.GetKeyDown(KeyCode.Escape))
        {
            OnClickClose();
        }
    }

    public int GetRating() => currentRating;

    /// <summary>A tap at <paramref name="screenPoint"/> inside the star area picks the star under it.</summary>
    public void OnStarAreaClick(Vector2 screenPoint)
    {
        if (starPanel is null || stars.Length == 0)
        {
            return;
        }
        RectTransformUtility.ScreenPointToLocalPointInRectangle(starPanel, screenPoint, null, out Vector2 local);
        SetRating(RatingAt(local.X, starPanel.Rect.Width, stars.Length));
    }

    /// <summary>The rating for a point <paramref name="x"/> from the area's centre: 1 at its left edge, n at its right.</summary>
    public static int RatingAt(float x, float width, int starCount)
    {
        int index = (int)MathF.Floor((x + width / 2f) / (width / starCount));
        return Math.Clamp(index, 0, starCount - 1) + 1;
    }

    public void SetRating(int rating)
    {
        currentRating = Math.Clamp(rating, 0, stars.Length);
        RateBtn?.GameObject.SetActive(true);
        PaintStars();
        ShowDetails();
        ResultsServices.Report("ClickRateStar", currentRating.ToString(CultureInfo.InvariantCulture));
    }

    private void PaintStars()
    {
        for (int i = 0; i < stars.Length; i++)
        {
            bool lit = i < currentRating;
            Sprite? sprite = lit ? starOn : starOff;
            stars[i].Sprite = sprite;
            stars[i].Color = sprite is not null ? Color.White : lit ? starOnColor : starOffColor;
        }
    }

    private void ShowDetails()
    {
        if (detailsTxt is null)
        {
            return;
        }
        string key = currentRating == 0 ? "rate_title" : "rate_star" + currentRating.ToString(CultureInfo.InvariantCulture);
        detailsTxt.Value = LanguageManager.Instance.Get(key);
    }

    private void SetLabels()
    {
        if (RateBtn?.GetComponentInChildren<Text>(true) is { } rate)
        {
            rate.Value = LanguageManager.Instance.Get("ui_rate");
        }
        if (CloseBtn?.GetComponentInChildren<Text>(true) is { } later)
        {
            later.Value = LanguageManager.Instance.Get("ui_later");
        }
    }

    private void OnClickRate()
    {
        int rating = currentRating;
        ResultsServices.Report("ClickRateBtn", rating.ToString(CultureInfo.InvariantCulture), PlayerData.GetGradeCount);
        if (rating < ReviewRating)
        {
            Close();
            return;
        }
        ResultsServices.Review.RequestReview(launched =>
        {
            if (!PlayerData.IsGrade)
            {
                PlayerData.IsGrade = launched;
            }
            Close();
        });
    }

    private void OnClickClose()
    {
        ResultsServices.Report("CloseRateWnd", PlayerData.GetGradeCount);
        Close();
    }

    private void Close()
    {
        if (UIManager.Instance.IsOnDisplay<GradePanel>())
        {
            UIManager.Instance.Hide<GradePanel>();
        }
    }
}

using System.Numerics;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;
using Beatduel.Services;
using Beatduel.UI;
using static Beatduel.Templates.TemplateParts;

namespace Beatduel.Desktop.Platform;

/// <summary>
/// The desktop's review service: capable unless a tester's <see cref="ServiceOutcomes"/> say otherwise; launching it
/// shows a review card over the game that the player closes. Like a store's card, it tells the game nothing about
/// what the player did.
/// </summary>
public sealed class DesktopReviewCard(ServiceOutcomes outcomes) : IReviewService
{
    public const string CardName = "ReviewCard";

    /// <summary>The error names the service answers with.</summary>
    public const string UnavailableError = "ReviewServiceUnavailable";
    public const string LaunchError = "ReviewLaunchFailed";

    public void RequestReviewFlow(Action<object?, string?> onAnswer)
    {
        if (outcomes.Review == ReviewOutcome.Unavailable)
        {
            onAnswer(null, UnavailableError);
            return;
        }
        onAnswer(CardName, null);
    }

    public void LaunchReviewFlow(object reviewInfo, Action<string?> onAnswer)
    {
        if (outcomes.Review == ReviewOutcome.NotLaunched)
        {
            onAnswer(LaunchError);
            return;
        }
        BuildCard();
        onAnswer(null);
    }

    private static void BuildCard()
    {
        var shade = OverlayCanvas.Raise(Stretch(CardName, UIManager.Instance.TopCanvas));
        AddImage(shade, Color.Black.WithAlpha(0.6f)).RaycastTarget = true;
        var card = Rect("Card", shade, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860f, 560f));
        AddImage(card, new Color(0.96f, 0.96f, 0.98f));
        AddText(Rect("Title", card, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(800f, 90f)), "Enjoying Beatduel?", 60, Color.Black);
        AddText(Rect("Body", card, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(800f, 80f)), "Thanks for rating the game!", 40, Color.Grey);
        var close = Rect("Close", card, new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(320f, 110f));
        AddImage(close, new Color(0.2f, 0.45f, 0.9f)).RaycastTarget = true;
        AddText(Stretch("Text", close), "Close", 44, Color.White);
        GameObject root = shade.GameObject;
        close.GameObject.AddComponent<Button>().OnClick.AddListener(() => EngineObject.Destroy(root));
    }
}

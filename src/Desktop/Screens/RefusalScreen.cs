using System.Collections;
using System.Numerics;
using Beatduel.Content;
using Beatduel.Core;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;
using Beatduel.Templates;
using Beatduel.UI;

namespace Beatduel.Desktop.Screens;

/// <summary>
/// The window of a refused start: a card saying why, in the system's language (the player's own choice is in the
/// data that could not be opened), shown for a while before the process exits. It reads the packaged texts only.
/// </summary>
public sealed class RefusalScreen : Behaviour
{
    public const double ShowSeconds = 8;

    private StartRefusal refusal = null!;
    private Text message = null!;

    public static void Build(StartRefusal refusal, GameSettings settings)
    {
        Const.Configure(settings.EncryptionKey, Application.Version);
        var canvasObject = GameObject.CreateUI("RefusalCanvas");
        canvasObject.SetActive(false);
        canvasObject.AddComponent<Canvas>().SortingOrder = 1000;
        var root = canvasObject.Transform;
        Stretch(GameObject.CreateUI("Background", root), 0).GameObject.AddComponent<Image>().Color = Palette.Background;
        var card = Stretch(GameObject.CreateUI("Card", root), 60);
        card.OffsetMin = new Vector2(60, 700);
        card.OffsetMax = new Vector2(-60, -700);
        card.GameObject.AddComponent<Image>().Color = Palette.Panel;
        var text = Stretch(GameObject.CreateUI("Message", card.Transform), 50).GameObject.AddComponent<Text>();
        text.Value = refusal.Message;
        text.FontSize = 52;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Palette.Gold;
        text.RaycastTarget = false;
        var screen = canvasObject.AddComponent<RefusalScreen>();
        screen.refusal = refusal;
        screen.message = text;
        canvasObject.SetActive(true);
    }

    protected override void Start() => StartRoutine(ShowInLanguage());

    // the texts come from the package's configuration group, as the boot reads them
    private IEnumerator ShowInLanguage()
    {
        var loader = ResourcesLoadTool.Instance;
        var loaded = false;
        loader.BeginInit(() => loader.LoadAllConfig(() => loaded = true));
        while (!loaded)
        {
            yield return null;
        }
        var language = LanguageManager.Instance;
        language.LoadLanguage(LanguageManager.MachineLanguage());
        message.Value = language.Get(refusal.TextKey);
        message.RightToLeft = language.IsRightToLeft;
        StateReport.Write($"start-refused {refusal.TextKey}");
    }

    private static RectTransform Stretch(GameObject gameObject, float inset)
    {
        var rect = gameObject.RectTransform!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(inset, inset);
        rect.OffsetMax = new Vector2(-inset, -inset);
        return rect;
    }
}

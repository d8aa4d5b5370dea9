using System.Numerics;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Input;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;
using Beatduel.Templates;
using Beatduel.UI;
using static Beatduel.Templates.TemplateParts;
using static Beatduel.Templates.UI.PanelParts;

namespace Beatduel.Desktop.Platform;

/// <summary>
/// The developer's services panel (F2, in developer mode only): one row per choice of <see cref="ServiceOutcomes"/>,
/// whose value button steps to the next outcome, and a way into the store's test panel. Developer tools are not
/// translated.
/// </summary>
public sealed class ServicesPanel : Behaviour
{
    public const string PanelName = "ServicesPanel";
    public const KeyCode OpenKey = KeyCode.F2;

    /// <summary>
    /// Rows are 130 high, so a step of 150 leaves a gap of 20 between them.
    /// </summary>
    private const float RowStep = 150f;
    private const float FirstRow = -220f;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);

    /// <summary>
    /// Set by Attach just after the component is added, so a keeper must come from there: Build
    /// reads the outcomes as soon as the panel opens.
    /// </summary>
    private ServiceOutcomes outcomes = null!;
    private GameObject? panel;

    /// <summary>The panel's keeper, across scenes; the panel itself is built when opened.</summary>
    public static ServicesPanel Attach(ServiceOutcomes outcomes)
    {
        var holder = new GameObject(nameof(ServicesPanel));
        DontDestroyOnLoad(holder);
        var keeper = holder.AddComponent<ServicesPanel>();
        keeper.outcomes = outcomes;
        return keeper;
    }

    public bool IsOpen => panel is not null;

    public void Open()
    {
        // A second build would overwrite the reference to the first panel, which Close could then
        // no longer destroy.
        if (panel is not null)
        {
            return;
        }
        panel = Build(UIManager.Instance.TopCanvas);
        // over everything: Escape is this panel's alone while it is up
        Input.Capture(KeyCode.Escape, this);
        StateReport.Write("services-panel open");
    }

    public void Close()
    {
        if (panel is null)
        {
            return;
        }
        Destroy(panel);
        panel = null;
        Input.Release(this);
    }

    protected override void Update()
    {
        // The open key toggles. Escape is asked for in this keeper's name, matching the capture
        // made in Open.
        if (Input.GetKeyDown(OpenKey))
        {
            if (IsOpen) Close();
            else Open();
        }
        else if (IsOpen && Input.GetKeyDown(KeyCode.Escape, this))
        {
            Close();
        }
    }

    /// <summary>
    /// A keeper destroyed while its panel is open never reaches Close, so the hold on Escape is
    /// given up here too.
    /// </summary>
    protected override void OnDestroy() => Input.Release(this);

    private GameObject Build(Transform parent)
    {
        RectTransform root = OverlayCanvas.Raise(Stretch(PanelName, parent));
        AddVeil(root, 0.5f);
        RectTransform card = Rect("Card", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(980f, 1240f));
        AddSprite(card, "panel_dark", Palette.Panel).RaycastTarget = true;
        AddText(Rect("Title", card, Top, new Vector2(0f, -80f), new Vector2(600f, 90f)), "Services", 60, Palette.Gold);
        CloseButton(card).OnClick.AddListener(Close);
        // The index places the row and must be unique. Only enum outcomes fit Choice, which is why
        // DeferredSeconds, a number, has no row.
        Choice(card, 0, "Ad load", () => outcomes.AdLoad, v => outcomes.AdLoad = v, ServiceOutcomes.AdLoadKey);
        Choice(card, 1, "Ad show", () => outcomes.AdShow, v => outcomes.AdShow = v, ServiceOutcomes.AdShowKey);
        Choice(card, 2, "Purchase", () => outcomes.Purchase, v => outcomes.Purchase = v, ServiceOutcomes.PurchaseKey);
        Choice(card, 3, "Deferred purchase", () => outcomes.DeferredPurchase, v => outcomes.DeferredPurchase = v, ServiceOutcomes.DeferredPurchaseKey);
        Choice(card, 4, "Review card", () => outcomes.Review, v => outcomes.Review = v, ServiceOutcomes.ReviewKey);
        ValueButton(Row(card, 5, "Store test panel"), "StoreTest").OnClick.AddListener(() =>
        {
            // Closing first gives Escape back before the store's panel opens.
            Close();
            IAPTestPanel.Open();
        });
        return root.GameObject;
    }

    // the row's button shows the current outcome and steps to the next one when clicked
    private static void Choice<T>(RectTransform card, int index, string label, Func<T> get, Action<T> set, string key)
        where T : struct, Enum
    {
        ButtonEx button = ValueButton(Row(card, index, label), key);
        Text value = button.GetComponentInChildren<Text>(true)!;
        value.Value = get().ToString();
        button.OnClick.AddListener(() =>
        {
            T[] all = Enum.GetValues<T>();
            // Steps from the value held now, not the one shown, and wraps: for Purchase,
            // NetworkError is index 4 of 5, so (4 + 1) % 5 = 0 leads back to Paid.
            T next = all[(Array.IndexOf(all, get()) + 1) % all.Length];
            set(next);
            // The caption is not bound to the outcome; it changes only here and when the panel is
            // built.
            value.Value = next.ToString();
            Log.Info("services panel: " + key + " = " + next);
            StateReport.Write("service-outcome " + key + "=" + next);
        });
    }

    private static RectTransform Row(RectTransform card, int index, string label)
    {
        // Offsets run down from the card's top edge: row 0 sits at -220, row 5 at -220 - 5 * 150 =
        // -970.
        RectTransform row = Rect("Row" + index, card, Top, new Vector2(0f, FirstRow - index * RowStep), new Vector2(880f, 130f));
        AddImage(row, Palette.Background.WithAlpha(0.6f));
        ShrinkToFit(AddText(Rect("Label", row, Left, new Vector2(30f, 0f), new Vector2(400f, 100f), Left), label, 44, Color.White, TextAnchor.MiddleLeft), 26);
        return row;
    }

    private static ButtonEx ValueButton(RectTransform row, string name)
    {
        ButtonEx button = SpriteButton(row, name, Right, new Vector2(-230f, 0f), new Vector2(400f, 110f), "btn_blue", Palette.Secondary, 40);
        // Choice replaces this caption with the current outcome; the store test row keeps it.
        ShrinkToFit(button.GetComponentInChildren<Text>(true)!, 24).Value = "Open";
        return button;
    }
}

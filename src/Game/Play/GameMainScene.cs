using System.Numerics;
using Beatduel.Chart;
using Beatduel.Economy;
using Beatduel.Storage;
using Beatduel.Engine.Audio;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Storage;
using Beatduel.Engine.UI;
using HitEffectTemplate = Beatduel.Templates.Effect.HitEffect;
using static Beatduel.Templates.TemplateParts;
using ComboTemplate = Beatduel.Templates.UI.Item.ComboItem;
using LongTemplate = Beatduel.Templates.Model.LongNote;
using ShortTemplate = Beatduel.Templates.Model.ShortNote;
using HudTemplate = Beatduel.Templates.UI.GameMain;
using PrepareTemplate = Beatduel.Templates.UI.GamePrepare;
using PauseTemplate = Beatduel.Templates.UI.PausePanel;
using HitErrorTemplate = Beatduel.Templates.UI.HitErrorBar;
using StateTemplate = Beatduel.Templates.UI.Item.StateIcon;

namespace Beatduel.Play;

/// <summary>Builds the play scene "GameMain": lanes, lane buttons, the HUD, the pre-play panel and the run's managers.</summary>
public static class GameMainScene
{
    public const string SceneName = "GameMain";

    /// <summary>The judgment line's height above the bottom of the screen, canvas units.</summary>
    public const float HitLineY = 330f;

    /// <summary>The lanes' centres, left to right, canvas units.</summary>
    public static readonly float[] LaneX = [210f, 430f, 650f, 870f];

    private static readonly Color LaneColor = Color.FromHex("#FFFFFF").WithAlpha(0.06f);

    public static void RegisterTemplates()
    {
        LongTemplate.Register();
        ShortTemplate.Register();
        StateTemplate.Register();
        ComboTemplate.Register();
        HitEffectTemplate.RegisterGood();
        HitEffectTemplate.RegisterBad();
    }

    /// <summary>Makes the scene's objects in the active scene; the run starts with <see cref="GameMainManager.Init"/>.</summary>
    public static GameMainManager Build()
    {
        RegisterTemplates();
        // a developer run without a store plays with the defaults
        PlayerOptions options = StoredSettings.IsOpen ? PlayerOptions.Load() : new PlayerOptions();
        var services = new GameObject("GameServices");
        if (!GameResourceLoader.IsLive)
        {
            services.AddComponent<GameResourceLoader>();
        }
        // the HUD's and the panels' buttons are clicked through the event system; a developer run has no other
        if (EventSystem.Current is null)
        {
            services.AddComponent<EventSystem>();
        }
        var hitManager = services.AddComponent<HitManager>();
        Prefab good = Prefab.Load(HitEffectTemplate.GoodPath)!;
        Prefab bad = Prefab.Load(HitEffectTemplate.BadPath)!;
        for (int direction = 0; direction < 4; direction++)
        {
            hitManager.effects[direction * 2] = good;
            hitManager.effects[direction * 2 + 1] = bad;
        }

        var canvasObject = GameObject.CreateUI("PlayCanvas");
        // hittable, for the HUD's pause button and the pause panel; the menus' canvases sort above it
        canvasObject.AddComponent<GraphicRaycaster>();
        Transform canvas = canvasObject.Transform;

        BuildLanes(canvas);
        List<ButtonController> buttons = BuildButtons(canvas, options);
        GameMain hud = HudTemplate.Build(canvas, buttons);
        hud.hitErrorBar = HitErrorTemplate.Build(hud.Transform, hitManager.Windows);
        GamePrepare prepare = PrepareTemplate.Build(canvas, hud);
        // the rate is the player's own choice from the last run; start point and no-fail begin plain each time
        prepare.practiceControls!.Set(new PracticeSettings { rate = options.practiceRate });
        PausePanel pause = PauseTemplate.Build(canvas);

        // the lanes are drawn over the stage, which fills the screen behind them
        EventManager stage = PlayStage.Build();
        AudioManager audio = AudioManager.Current;
        hud.PlaySound = audio.LoadEffectSource;
        prepare.PlaySound = audio.LoadEffectSource;

        var managerObject = new GameObject("GameMainManager");
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<GameMainManager>();
        manager.gameData = managerObject.AddComponent<GameData>();
        manager.musicSource = managerObject.AddComponent<AudioSource>();
        manager.gameMain = hud;
        manager.gamePrepare = prepare;
        manager.pausePanel = pause;
        manager.eventTrack = stage;
        manager.options = options;
        // the developer's --play run builds this scene without the persistent root, so without skins
        if (SkinManager.IsLive)
        {
            SkinManager skins = SkinManager.instance;
            manager.skinBonus = skins;
            stage.equippedSkins = new StoredEquippedSkins(skins.GetSkinConfig);
        }
        managerObject.SetActive(true);
        return manager;
    }

    private static void BuildLanes(Transform canvas)
    {
        RectTransform area = Rect("NoteMap", canvas, Vector2.Zero, Vector2.Zero, new Vector2(1080f, 1920f), Vector2.Zero);
        // NoteMap.Awake keeps a rectTransform that is already set, so the area wakes only after
        // this and the other references are assigned.
        area.GameObject.SetActive(false);
        var noteMap = area.GameObject.AddComponent<NoteMap>();
        noteMap.rectTransform = area;
        for (int lane = 0; lane < 4; lane++)
        {
            RectTransform strip = Rect("Lane" + (lane + 1), area, Vector2.Zero, new Vector2(LaneX[lane], 0f), new Vector2(200f, 1920f), new Vector2(0.5f, 0f));
            AddImage(strip, LaneColor);
            // A zero-size point at the strip's bottom centre, raised to the judgment line;
            // NoteMap.Init reads the lane's x from it, 210 for the first lane.
            noteMap.noteInits.Add(Rect("LaneAnchor" + (lane + 1), strip, new Vector2(0.5f, 0f), new Vector2(0f, HitLineY), Vector2.Zero));
        }
        // 330 / 1920 is about 0.172 of the area's height, level with the lane anchors. The line
        // and the note container share this anchor, so a container offset of 0 puts a note of
        // distance 0 on the line.
        var lineAnchor = new Vector2(0f, HitLineY / 1920f);
        RectTransform line = Rect("HitLine", area, lineAnchor, Vector2.Zero, new Vector2(2160f, 8f));
        AddImage(line, Color.White.WithAlpha(0.5f));
        noteMap.hitTransform = line;
        noteMap.noteManager = Rect("NoteManager", area, lineAnchor, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        area.GameObject.SetActive(true);
    }

    private static List<ButtonController> BuildButtons(Transform canvas, PlayerOptions options)
    {
        var buttons = new List<ButtonController>(4);
        for (int lane = 0; lane < 4; lane++)
        {
            RectTransform rect = Rect("LaneButton" + (lane + 1), canvas, Vector2.Zero, new Vector2(LaneX[lane], HitLineY), new Vector2(190f, 190f));
            rect.GameObject.SetActive(false);
            Image image = AddImage(rect, Color.White.WithAlpha(0.12f));
            image.RaycastTarget = true;
            var button = rect.GameObject.AddComponent<ButtonController>();
            button.keyCode = lane + 1;
            button.code = options.laneKeys[lane];
            button.altCode = options.altLaneKeys[lane];
            button.directionState = (DirectionState)lane;
            button.ClickIcon = rect;
            rect.GameObject.SetActive(true);
            buttons.Add(button);
        }
        return buttons;
    }
}

/*
 * Checks the three characters on the stage and the skins they wear. Init builds girl, boy and
 * opponent in that order from the skeletons and equipped skins the rig holds, so both must be set
 * up before it. After that, note events choose poses, EventUpDate takes the music time and starts
 * the idle bops, and running the rig advances the animations; music time and frame time move
 * independently. The last tests cover the lookup of equipped skins without a stage.
 */
using Beatduel.Chart;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Storage;
using Beatduel.Play;
using static Beatduel.Game.Tests.Play.StageRig;

namespace Beatduel.Game.Tests.Play;

public sealed class CharacterTests
{
    /// <summary>
    /// Building stops at the first missing model: without boy_01 only the girl is made, and the
    /// opponent is not tried although its skeleton exists.
    /// </summary>
    [Theory]
    [InlineData("opp_dj", 2)]
    [InlineData("boy_01", 1)]
    [InlineData("girl_01", 0)]
    public void A_missing_skeleton_stops_the_characters_after_it_and_names_the_model(string missing, int made)
    {
        using var log = new LogCapture();
        using var rig = new StageRig([.. new[] { "girl_01", "boy_01", "opp_dj" }.Where(n => n != missing)]);

        rig.Init();

        Assert.Equal(made, rig.Events.modelAniStates.Count);
        Assert.Equal(made, rig.Events.skeletonAnimations.Count);
        Assert.Contains("未找到" + missing + "模型文件", log.Errors);
        // events for the missing characters do nothing
        rig.Events.ClickNoteEvent(Note(0, 1));
        rig.Events.EventUpDate(0f);
    }

    [Fact]
    public void Characters_stand_on_their_anchors_in_draw_order_and_keep_the_beat()
    {
        using StageRig rig = WithCast();

        rig.Init();

        Assert.Equal(["girl_01", "boy_01", "opp_dj"], rig.Events.skeletonAnimations.Select(static s => s.GameObject.Name));
        Assert.Equal([1, 2, 3], rig.Events.skeletonAnimations.Select(static s => s.SortingOrder));
        Assert.Equal([true, false, false], rig.Events.modelAniStates.Select(static m => m.isGirl));
        // The girl's animations run at half speed, which suits her bopping half as often as the
        // others.
        Assert.Equal([0.5f, 1f, 1f], rig.Events.skeletonAnimations.Select(static s => s.AnimationState.TimeScale));
        // Track 1 carries the gaze, apart from the body's animation, and starts looking right.
        Assert.Equal(ModelAniState.EyeRight, rig.Girl.skeletonAnim!.AnimationState.GetCurrent(1)!.Animation.Name);
    }

    /// <summary>
    /// Unmirrored, column 9 strikes left and column 12 right. The mirrored model is turned by 180
    /// degrees, so these two are swapped to look right on screen; up and down stay as they are.
    /// </summary>
    [Theory]
    [InlineData(9, "right")]
    [InlineData(10, "down")]
    [InlineData(11, "up")]
    [InlineData(12, "left")]
    public void A_mirrored_boy_is_turned_and_strikes_the_other_side(int column, string pose)
    {
        using StageRig rig = WithCast();
        rig.AddSkeleton("boy_02");
        // Model and mirroring are taken from the equipped skin when the boy is built, so this has
        // to come before Init.
        rig.Skins.Boy = Skin(2, "boy_02", 1, mirrored: 1);
        rig.Init();

        rig.Events.ClickNoteEvent(Note(0, column));

        Assert.Equal(180f, rig.Boy.Transform.LocalEulerAngles.Y, 3);
        Assert.Equal(pose, BodyAnimation(rig.Boy));
    }

    [Fact]
    public void A_hold_released_early_ends_the_pose_on_the_next_frame_and_the_next_bop_plays()
    {
        using StageRig rig = WithCast();
        rig.Init();
        NoteData hold = Note(0, 9, endMs: 1000);

        rig.Events.ClickNoteEvent(hold);
        rig.Run(0.25f);
        Assert.Equal("left_idle", BodyAnimation(rig.Boy));
        // Released 0.25 s into a hold of 1 s. The release only marks the hold as over; the pose
        // changes on the following frame, which is why it is checked again before the step.
        rig.Events.ClickUpEvent(hold);
        Assert.Equal("left_idle", BodyAnimation(rig.Boy));
        rig.Host.Step(Frame);

        Assert.Equal("idle", BodyAnimation(rig.Boy));
        Assert.False(rig.Boy.isLong);
    }

    [Fact]
    public void A_pose_plays_through_the_bops_that_fall_inside_it()
    {
        using StageRig rig = WithCast();
        rig.Init();
        rig.Events.EventUpDate(0f);

        rig.Events.ClickNoteEvent(Note(0, 11));
        rig.Run(0.25f);
        // A bop is due at 1 s of music, but the pose has run for just 0.25 s, so it is skipped
        // instead of cutting the pose short.
        rig.Events.EventUpDate(1f);
        Assert.Equal("up", BodyAnimation(rig.Boy));

        // Brings the pose to 1.05 s, past its end, so the bop at 2 s is free to play.
        rig.Run(0.8f);
        rig.Events.EventUpDate(2f);
        Assert.Equal("idle", BodyAnimation(rig.Boy));
    }

    [Fact]
    public void A_skeleton_without_gaze_or_idle_is_left_alone()
    {
        using StageRig rig = new("boy_01", "opp_dj");
        // The names after the model are the animations this skeleton lacks.
        rig.AddSkeleton("girl_01", "idle", "eye_left", "eye_right");
        rig.Init();
        // An opponent close-up would turn the girl's gaze left, so one update asks for both a
        // missing gaze and a missing idle.
        rig.Events.Initialize([Note(0, 1, 6)]);

        rig.Events.EventUpDate(0.1f);
        rig.Host.Step(Frame);

        Assert.Equal("", BodyAnimation(rig.Girl));
        Assert.Null(rig.Girl.skeletonAnim!.AnimationState.GetCurrent(1));
    }

    [Fact]
    public void A_skin_preview_swaps_the_model_and_reverting_puts_the_equipped_one_back()
    {
        using StageRig rig = WithCast();
        rig.AddSkeleton("boy_03");
        rig.AddSkeleton("girl_02");
        rig.Init();
        // reverting also refreshes the run's skin score factor
        new GameObject("Run").AddComponent<GameMainManager>();

        rig.Events.ChangeModel1(Skin(3, "boy_03", 1, mirrored: 1));
        rig.Events.ChangeModel1(Skin(15, "girl_02", 2));
        // The boy is the same character object as before; the swap changes its skeleton, name and
        // rotation.
        Assert.Equal("boy_03", rig.Boy.skeletonAnim!.SkeletonData!.Name);
        Assert.Equal("boy_03", rig.Boy.GameObject.Name);
        Assert.Equal(180f, rig.Boy.Transform.LocalEulerAngles.Y, 3);
        Assert.Equal("girl_02", rig.Girl.skeletonAnim!.SkeletonData!.Name);
        // The girl's half speed must survive the swap, or she would bop out of step with the
        // others.
        Assert.Equal(0.5f, rig.Girl.skeletonAnim.AnimationState.TimeScale);

        // The preview did not touch the equipped skins, so they are still there to go back to.
        rig.Events.RevertToEquippedSkins();

        Assert.Equal("boy_01", rig.Boy.skeletonAnim.SkeletonData!.Name);
        Assert.Equal(0f, rig.Boy.Transform.LocalEulerAngles.Y, 3);
        Assert.False(rig.Boy.Is_General);
        Assert.Equal("girl_01", rig.Girl.skeletonAnim.SkeletonData!.Name);
    }

    [Fact]
    public void A_skin_swap_without_its_character_or_its_skeleton_is_logged_and_changes_nothing()
    {
        using var log = new LogCapture();
        using StageRig rig = WithCast();

        // Before Init there is no character to dress; after it there is one, but no skeleton for
        // boy_02. Each case logs its own message.
        rig.Events.ChangeModel1(Skin(2, "boy_02", 1));
        Assert.Contains("暂未生成对象", log.Errors);

        rig.Init();
        rig.Events.ChangeModel1(Skin(2, "boy_02", 1));
        Assert.Contains("暂未生成动画对象：boy_02", log.Errors);
        Assert.Equal("boy_01", rig.Boy.skeletonAnim!.SkeletonData!.Name);
    }

    /// <summary>
    /// Null stands for nothing stored, and 99 and 40 for ids without a row; both end at the free
    /// skins 1 and 14, while 2 and 15 have rows and are kept.
    /// </summary>
    [Theory]
    [InlineData(null, null, 1, 14)]
    [InlineData(2, 15, 2, 15)]
    [InlineData(99, 40, 1, 14)]
    public void Equipped_skins_without_a_catalogue_row_fall_back_to_the_free_ones(int? boyId, int? girlId, int boy, int girl)
    {
        var catalogue = new[] { Skin(1, "boy_01", 1), Skin(2, "boy_02", 1), Skin(14, "girl_01", 2), Skin(15, "girl_02", 2) }
            .ToDictionary(static s => s.Id);
        // An in-memory store keeps the ids written here out of the real settings.
        StoredSettings.Store = SettingsStore.InMemory();
        try
        {
            if (boyId is { } b)
            {
                StoredSettings.SetInt(StoredEquippedSkins.BoyKey, b);
            }
            if (girlId is { } g)
            {
                StoredSettings.SetInt(StoredEquippedSkins.GirlKey, g);
            }
            var skins = new StoredEquippedSkins(catalogue.GetValueOrDefault);

            Assert.Equal(boy, skins.GetBoySkin().Id);
            Assert.Equal(girl, skins.GetGirlSkin().Id);
        }
        finally
        {
        }
    }

    [Fact]
    public void Without_a_skin_catalogue_the_free_skins_models_are_worn()
    {
        // Even the free skins' own rows are missing here, so the model name and role type must
        // come from the fallback itself.
        var skins = new StoredEquippedSkins(static _ => null);

        Assert.Equal(("boy_01", 1), (skins.GetBoySkin().role_id, skins.GetBoySkin().Role_type));
        Assert.Equal(("girl_01", 2), (skins.GetGirlSkin().role_id, skins.GetGirlSkin().Role_type));
    }
}

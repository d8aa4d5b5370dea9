/*
 * Exercises the rating prompt: picking stars by tapping, sending a rating, and closing it.
 * GradePanel.ShowAndWait is a routine, so each test runs it on a Caller behaviour and steps the
 * host to make the panel appear. Ratings of four or more go on to ScriptedReview, which holds the
 * callback until the test reports the outcome. What has to last, the prompt count and the rated
 * flag, is read back through PlayerData from an in-memory store made anew for each test.
 */
using Beatduel.Game.Tests.Flow;
using System.Numerics;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Storage;
using Beatduel.Engine.UI;
using Beatduel.Results;
using Beatduel.Storage;
using Beatduel.Templates;
using Beatduel.UI;

namespace Beatduel.Game.Tests.Results;

public sealed class GradePanelTests : IDisposable
{
    // the star area: 5 stars of 130 with gaps of 20, centred 40 units above the middle of the screen
    private const float AreaWidth = 730f;
    /// <summary>
    /// The row is 5 × 130 + 4 × 20 = 730 wide. Its height of 1000 is the middle of the screen, 960,
    /// plus the 40 units.
    /// </summary>
    private static readonly Vector2 AreaCentre = new(540f, 1000f);

    private readonly HeadlessHost host = new();
    private readonly ScriptedReview review = new();

    public GradePanelTests()
    {
        // Set first, so the prompt count and the rated flag start unset and nothing is read from
        // earlier tests.
        StoredSettings.Store = SettingsStore.InMemory();
        SeamStandIns.Wire();
        RootStandIns.BuildRoot();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        PanelTemplates.Register();
        ResultsServices.Review = review;
    }

    private static GradePanel? Panel => UIManager.Instance.Get<GradePanel>();

    public void Dispose()
    {
        host.Dispose();
    }

    private GradePanel Open()
    {
        var routine = new GameObject("Caller").AddComponent<Caller>();
        routine.StartRoutine(GradePanel.ShowAndWait());
        // The routine opens the panel by the end of this step; without it Panel could still be
        // null.
        host.Step();
        return Panel!;
    }

    private void Tap(float x)
    {
        // The offset is measured from the centre of the row, so a negative x lies to the left of
        // the third star.
        host.Input.Tap(AreaCentre + new Vector2(x, 0f));
        host.Step();
        host.Step();
    }

    /// <summary>
    /// Each star owns a fifth of the row, 146 units. A tap 147 from the left edge therefore rates 2
    /// although it lies in the gap before the second star, which begins at 150; the centre, at 365,
    /// falls in the third fifth.
    /// </summary>
    [Theory]
    [InlineData(-AreaWidth / 2f + 1f, 1)]
    [InlineData(-AreaWidth / 2f + 147f, 2)]
    [InlineData(0f, 3)]
    [InlineData(AreaWidth / 2f - 1f, 5)]
    public void A_tap_on_the_stars_rates_by_its_place_and_lights_the_stars_up_to_it(float x, int rating)
    {
        GradePanel panel = Open();
        Assert.False(panel.RateBtn!.GameObject.ActiveSelf);

        Tap(x);

        Assert.Equal(rating, panel.GetRating());
        Assert.True(panel.RateBtn.GameObject.ActiveSelf);
        Assert.Equal(LanguageManager.Instance.Get("rate_star" + rating), panel.detailsTxt!.Value);
        // Compares all five stars at once: those with an index below the rating are lit, the
        // others are not.
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i < rating), panel.stars.Select(s => s.Color == panel.starOnColor));
    }

    [Fact]
    public void A_tap_outside_the_stars_changes_nothing()
    {
        GradePanel panel = Open();
        // 60 units past the right edge, so the tap must not be clamped to five stars.
        Tap(AreaWidth / 2f + 60f);
        Assert.Equal(0, panel.GetRating());
        Assert.False(panel.RateBtn!.GameObject.ActiveSelf);
        Assert.Equal(LanguageManager.Instance.Get("rate_title"), panel.detailsTxt!.Value);
    }

    [Fact]
    public void Escape_closes_the_prompt_like_later()
    {
        Open();
        host.Input.PressKey(Beatduel.Engine.Input.KeyCode.Escape);
        host.Step();
        Assert.Null(Panel);
        Assert.Equal(1, PlayerData.GradeCount);
    }

    /// <summary>
    /// A 3 closes without a review. From 4 up the review's outcome decides the flag, but a review
    /// that fails to launch does not clear a flag that was already set.
    /// </summary>
    [Theory]
    [InlineData(3, false, false, false, false)]
    [InlineData(4, false, true, true, true)]
    [InlineData(5, false, true, false, false)]
    [InlineData(5, true, true, false, true)]
    public void Rating_four_or_more_asks_for_a_review_and_records_its_outcome_once(
        int rating, bool ratedBefore, bool reviewAsked, bool launched, bool ratedAfter)
    {
        PlayerData.IsGrade = ratedBefore;
        GradePanel panel = Open();
        panel.SetRating(rating);

        host.Click(panel.RateBtn!);
        if (reviewAsked)
        {
            // The prompt stays open until the review answers, and only then closes and records the
            // result.
            Assert.NotNull(Panel);
            review.Finish(launched);
        }

        Assert.Equal(reviewAsked ? 1 : 0, review.requests);
        Assert.Null(Panel);
        Assert.Equal(ratedAfter, PlayerData.IsGrade);
    }

    [Fact]
    public void Each_closing_counts_one_prompt_up_to_three_and_ends_the_waiting_routine()
    {
        for (int i = 0; i < 4; i++)
        {
            bool done = false;
            new GameObject("Caller").AddComponent<Caller>().StartRoutine(WaitThen(() => done = true));
            host.Step();
            Assert.True(Panel!.IsShow);
            // A further frame with the panel open shows that the routine really waits for the
            // closing and not just for one step.
            host.Step();
            Assert.False(done);

            host.Click(Panel.CloseBtn!);
            host.Step();

            Assert.True(done);
            // The count stops at 3: the four rounds give 1, 2, 3 and 3.
            Assert.Equal(Math.Min(i + 1, 3), PlayerData.GradeCount);
        }
    }

    private static System.Collections.IEnumerator WaitThen(Action then)
    {
        // Yielding the inner routine holds this one until it ends, so then runs only after the
        // prompt has closed.
        yield return GradePanel.ShowAndWait();
        then();
    }

    /// <summary>
    /// Empty on purpose: a routine needs a behaviour to run on.
    /// </summary>
    private sealed class Caller : Behaviour;

    private sealed class ScriptedReview : IInAppReview
    {
        public int requests;
        private Action<bool>? pending;

        public void RequestReview(Action<bool> onComplete)
        {
            requests++;
            pending = onComplete;
        }

        /// <summary>
        /// Valid only after RequestReview has stored a callback; before that it throws.
        /// </summary>
        public void Finish(bool launched) => pending!(launched);
    }
}

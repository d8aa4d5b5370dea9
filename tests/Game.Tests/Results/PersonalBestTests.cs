/*
 * Covers the stored best of each song: how Record merges a run into it and what Load gives for
 * missing or damaged data. Each test gets its own in-memory store, closed afterwards because it is
 * held statically.
 */
using Beatduel.Engine.Storage;
using Beatduel.Storage;

namespace Beatduel.Game.Tests.Results;

public sealed class PersonalBestTests : IDisposable
{
    public PersonalBestTests() => StoredSettings.Store = SettingsStore.InMemory();

    public void Dispose() => StoredSettings.Close();

    [Fact]
    public void Each_figure_keeps_its_own_best_badges_stay_and_a_tie_is_no_record()
    {
        Assert.False(PersonalBest.Load(7).played);
        Assert.True(PersonalBest.Record(7, 1000, 900000, runFullCombo: true, runAllSickP: false));
        // the same run again beats nothing
        Assert.False(PersonalBest.Record(7, 1000, 900000, false, false));
        // a higher score with a lower accuracy raises the score only
        Assert.True(PersonalBest.Record(7, 1200, 850000, false, false));
        // a higher accuracy alone is a record too
        Assert.True(PersonalBest.Record(7, 900, 910000, false, true));

        PersonalBest best = PersonalBest.Load(7);
        // The best is put together from several runs: the score from the second improvement, the
        // accuracy from the third. The full combo of the first run survives later runs without
        // one.
        Assert.Equal((1200, 910000, true, true, true), (best.score, best.accUnits, best.fullCombo, best.allSickP, best.played));
        Assert.False(PersonalBest.Load(8).played);
    }

    [Fact]
    public void An_unreadable_best_is_set_aside_and_read_as_unplayed()
    {
        StoredSettings.SetString(PersonalBest.KeyOf(7), "{not json");
        Assert.False(PersonalBest.Load(7).played);
        // The damaged text is kept under the backup key, so reading it as unplayed does not lose
        // it.
        Assert.Equal("{not json", StoredSettings.GetString(PersonalBest.KeyOf(7) + RecordStore.BackupSuffix));
    }
}

/*
 * Gives the table tests a row keyed by id, whose non-zero name, weight and kind defaults show
 * whether a cell was written.
 */
using Beatduel.Tables;

namespace Beatduel.Game.Tests.Tables;

public enum SampleKind
{
    Free = 0,
    Ads = 1,
    Gold = 2,
}

public sealed class SampleRow : ITableItem
{
    public int id;
    public string name = "default";
    public float weight = -1f;
    public SampleKind kind = SampleKind.Gold;
    public byte grade;
    public long big;
    public double ratio;
    public readonly int locked = 4;

    public int Key() => id;
}

/*
 * Records the id of each row handed to OperateData, so tests can see which rows were operated, and
 * how often.
 */
using Beatduel.Tables;

namespace Beatduel.Game.Tests.Tables;

public sealed class SampleManager : TableManager<SampleRow, SampleManager>
{
    public List<int> Operated { get; } = [];

    public override string TableName() => "sample";

    protected override void OperateData(SampleRow item) => Operated.Add(item.id);
}

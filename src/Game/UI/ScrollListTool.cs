using Beatduel.Tables;

namespace Beatduel.UI;

/// <summary>The song page's list of songs.</summary>
public sealed class ScrollListTool : InfiniteScrollList<SongData>;

namespace Beatduel.UI;

/// <summary>A row of an <see cref="InfiniteScrollList{T}"/>: filled again each time it shows another entry.</summary>
public interface IInfiniteScrollItem<in T>
{
    void SetData(int index, T data, object? context);
}

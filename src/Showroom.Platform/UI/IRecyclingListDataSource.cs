namespace Showroom.Platform;

/// <summary>Feeds a <see cref="RecyclingListView"/>: how many rows, how tall each is, and a filled row view for an index.</summary>
public interface IRecyclingListDataSource
{
    int GetNumberOfCells(RecyclingListView scroller);
    float GetCellViewSize(RecyclingListView scroller, int dataIndex);
    /// <summary>A row view for a row, usually from <see cref="RecyclingListView.GetCellView"/>; cellIndex equals dataIndex (the list does not loop).</summary>
    RecyclingCellView GetCellView(RecyclingListView scroller, int dataIndex, int cellIndex);
}

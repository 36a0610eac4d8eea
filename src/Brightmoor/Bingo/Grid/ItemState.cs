namespace Brightmoor.Bingo.Grid;

public enum ItemState
{
    UnSelected = 0,
    /// <summary>Daubed, or reserved by a power-up on its way.</summary>
    Selected = 1,
}

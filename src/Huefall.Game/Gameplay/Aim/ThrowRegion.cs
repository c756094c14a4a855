namespace Huefall.Game.Gameplay.Aim;

/// <summary>
/// The cells a throw would repaint, found without painting: the hit cell and every cell joined to it through
/// its color, or none when the hit cell already has the ball's color. The cells' throw marks are left alone;
/// each search marks the cells it reaches with its own number instead, and the buffers are kept, so a warm
/// search allocates nothing.
/// </summary>
public sealed class ThrowRegion
{
    private static int searches;

    /// <summary>Fills <paramref name="into"/> with the cells a ball of <paramref name="_color"/> thrown at <paramref name="_hitUnit"/> repaints, hit cell first.</summary>
    public void Find(UnitScript _hitUnit, int _color, List<UnitScript> into)
    {
        into.Clear();
        var from = _hitUnit.color;
        if (from == _color)
        {
            return;
        }

        var search = ++searches;
        _hitUnit.regionSearch = search;
        into.Add(_hitUnit);
        for (var i = 0; i < into.Count; i++)
        {
            foreach (var neighbour in into[i].listOfAdjacentUnit)
            {
                if (neighbour.color == from && neighbour.regionSearch != search)
                {
                    neighbour.regionSearch = search;
                    into.Add(neighbour);
                }
            }
        }
    }
}

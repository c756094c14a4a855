using Huefall.Engine.Scene;

namespace Huefall.Game.Generation;

public sealed partial class Manager_Generator
{
    /// <summary>Anchors of the classic layout: a stack going down, 50 units apart.</summary>
    public void CreateParentClassic(int _number)
    {
        for (var i = 0; i < _number; i++)
        {
            CreateAnchor(i).Position = ShapeAnchorLayout.Classic(Transform.Position, i);
        }
    }

    /// <summary>Anchors of the tube layout: a column going down, <paramref name="_distance"/> apart.</summary>
    public void CreateParentVertical(int _number, float _distance)
    {
        for (var i = 0; i < _number; i++)
        {
            CreateAnchor(i).Position = ShapeAnchorLayout.Vertical(Transform.Position, i, _distance);
        }
    }

    /// <summary>Anchors of the round layout: a horizontal ring in front of the generator.</summary>
    public void CreateParentCircular(int _number, float _distance)
    {
        for (var i = 0; i < _number; i++)
        {
            CreateAnchor(i).Position = ShapeAnchorLayout.Circular(Transform.Position, i, _number, _distance);
        }
    }

    private Transform CreateAnchor(int _index)
    {
        var anchor = new GameObject("Shape_" + _index.ToString(System.Globalization.CultureInfo.InvariantCulture), Transform).Transform;
        shapeParentList.Add(anchor);
        return anchor;
    }
}

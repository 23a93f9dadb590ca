using System.Numerics;
using Corvane.Engine;

namespace Corvane.Orbisk.Component;

/// <summary>A prefecture's shape on the map of Japan; its object is named by the prefecture's Japanese name.</summary>
internal sealed class StageSelectCell : MapCellBase
{
    internal Const.Prefecture prefecture;

    /// <summary>Where the camera looks when the prefecture is chosen, in the map's units: a point well inside its main land.</summary>
    internal Vector2 focusPoint;

    public Const.Prefecture Prefecture => prefecture;

    /// <summary>The focus point on the ground, as the camera's (x, z).</summary>
    public Vector2 FocusPoint
    {
        get
        {
            var world = Vector3.Transform(new Vector3(focusPoint, 0), SceneObject.WorldMatrix);
            return new Vector2(world.X, world.Z);
        }
    }
}

using Corvane.Engine;

namespace Corvane.Orbisk.Component;

/// <summary>A prefecture's shape on the map of Japan; its object is named by the prefecture's Japanese name.</summary>
public sealed class StageSelectCell : MapCellBase
{
    internal Const.Prefecture prefecture;

    public Const.Prefecture Prefecture => prefecture;
}

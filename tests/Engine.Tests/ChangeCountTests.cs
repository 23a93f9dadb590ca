/*
 * Checks the change counter of scene objects, which lets a reader of the root notice that
 * something beneath it changed. Each case starts from a fresh tree of a root with two children,
 * the left one carrying a rectangle and a label. Counts are read before and after an action and
 * compared.
 */
using System.Numerics;
using Corvane.Engine;

namespace Corvane.Engine.Tests;

public class ChangeCountTests
{
    private readonly Scene scene = new();
    private readonly SceneObject root = new("Root");
    private readonly SceneObject left = new("Left");
    private readonly SceneObject right = new("Right");
    private readonly Label label;

    public ChangeCountTests()
    {
        left.SetParent(root);
        right.SetParent(root);
        left.AddRect();
        label = left.AddComponent(new Label { Text = "札幌" });
        scene.Add(root);
    }

    /// <summary>
    /// The table must be static for xUnit, so each action receives the test instance whose tree it
    /// is to change.
    /// </summary>
    public static TheoryData<string, Action<ChangeCountTests>> Changes() => new()
    {
        { "text", t => t.label.Text = "函館" },
        { "colour", t => t.label.Color = new Color(0, 0, 0) },
        { "enabled", t => t.label.Enabled = false },
        { "position", t => t.left.LocalPosition = new Vector3(1, 0, 0) },
        { "scale", t => t.left.LocalScale = new Vector3(2, 2, 1) },
        { "rectangle", t => t.left.Rect!.SizeDelta = new Vector2(10, 10) },
        { "activity", t => t.left.SetActive(false) },
        { "new component", t => t.left.AddComponent<Image>() },
        { "new child", t => new SceneObject("Child").SetParent(t.left) },
        { "order", t => t.right.SetAsFirstSibling() },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeBelowCountsUpToTheRootAndNotInSiblings(string change, Action<ChangeCountTests> act)
    {
        var (rootBefore, rightBefore) = (root.ChangeCount, right.ChangeCount);

        act(this);

        Assert.True(root.ChangeCount > rootBefore, change);
        // Reordering acts on the right object itself, so its own count is left unchecked there.
        if (change != "order") Assert.Equal(rightBefore, right.ChangeCount);
    }

    [Fact]
    public void SettingWhatIsAlreadyThereCountsNothing()
    {
        var before = root.ChangeCount;

        // These values equal the label's initial text and the defaults of colour, position and
        // activity.
        label.Text = "札幌";
        label.Color = Color.White;
        left.LocalPosition = Vector3.Zero;
        left.SetActive(true);

        Assert.Equal(before, root.ChangeCount);
    }

    [Fact]
    public void MovingAnObjectCountsAtBothItsOldAndItsNewPlace()
    {
        var (leftBefore, rightBefore) = (left.ChangeCount, right.ChangeCount);
        var child = new SceneObject("Child");
        child.SetParent(left);
        // Read again after the child's arrival, which raises the count itself; otherwise the check
        // on leaving could pass without the move being counted.
        leftBefore = left.ChangeCount;

        child.SetParent(right);

        Assert.True(left.ChangeCount > leftBefore);
        Assert.True(right.ChangeCount > rightBefore);
    }
}

using System.Numerics;
using Corvane.Engine;
using Corvane.Orbisk;

namespace Corvane.Desktop.Tour;

/// <summary>
/// The rules tutorial and the help dialog: the first page with the mascot, a page half swiped by a scripted
/// finger, a page whose demonstration is playing, the last page, and the help.
/// </summary>
internal static class RulesTour
{
    private const float Settle = 1.2f;
    private const float Frame = 1f / 60f;

    public static IEnumerable<TourStep> Steps()
    {
        yield return new TourStep("rules-first-page", s =>
        {
            ModalManager.CloseAll();
            s.Advance(0.5f);
            ModalManager.Open<RuleModal>();
            s.Advance(Settle);
        });
        yield return new TourStep("rules-mid-swipe", s => Swipe(s, Rules().SceneObject.Find("Body/Pages")!, steps: 14, stepPixels: -12f, lift: false));
        yield return new TourStep("rules-demonstration", s =>
        {
            // Lifted with a quick last step: a flick, so the page turns, and its film plays.
            Lift(s, new Vector2(-60, 0));
            s.Advance(2.6f);
        });
        yield return new TourStep("rules-last-page", s =>
        {
            var modal = Rules();
            while (modal.CurrentPage < modal.PageCount - 1)
            {
                s.Scene.Input.PressKey(Key.ArrowRight);
                s.Advance(0.4f);
            }
            s.Advance(Settle);
        });
        yield return new TourStep("help-dialog", s =>
        {
            ModalManager.CloseAll();
            s.Advance(0.5f);
            ModalManager.Open<FAQModal>();
            s.Advance(Settle);
        });
        yield return new TourStep(null, s => { ModalManager.CloseAll(); s.Advance(Settle); });
    }

    /// <summary>The rules open on the page of the hint and the detector: two films play, over the map.</summary>
    public static void OpenOnFilms(TourSession s)
    {
        ModalManager.CloseAll();
        s.Advance(0.5f);
        var modal = ModalManager.Open<RuleModal>();
        s.Advance(0.5f);
        while (modal.CurrentPage < 3)
        {
            s.Scene.Input.PressKey(Key.ArrowRight);
            s.Advance(0.4f);
        }
        s.Advance(1f);
    }

    private static RuleModal Rules() => ModalManager.Instance!.SceneObject.GetComponentsInChildren<RuleModal>().Last();

    private static Vector2 pointer;

    /// <summary>Presses on the page's middle and moves the finger sideways a step a frame, holding it down at the end.</summary>
    private static void Swipe(TourSession s, SceneObject pages, int steps, float stepPixels, bool lift)
    {
        pointer = s.Scene.Pointer.ScreenPointOf(pages) ?? Vector2.Zero;
        s.Scene.Input.SetPrimary(pointer, true);
        s.Advance(Frame);
        for (var i = 0; i < steps; i++)
        {
            pointer += new Vector2(stepPixels, 0);
            s.Scene.Input.SetPrimary(pointer, true);
            s.Advance(Frame);
        }
        if (lift) Lift(s, Vector2.Zero);
    }

    private static void Lift(TourSession s, Vector2 lastStep)
    {
        pointer += lastStep;
        s.Scene.Input.SetPrimary(pointer, false);
        s.Advance(Frame);
    }
}

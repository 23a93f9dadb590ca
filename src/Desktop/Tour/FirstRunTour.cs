using Corvane.Engine;
using Corvane.Orbisk;

namespace Corvane.Desktop.Tour;

/// <summary>
/// A new player's first run on a fresh server, screen by screen: the title, the agreement, the nickname, the home
/// town, the publishing question, the stage select with the home prefecture open, and again after its first clear
/// has opened its neighbours. Each
/// screen is photographed at the usual window size and once more at the smallest one.
/// </summary>
internal static class FirstRunTour
{
    private const float Settle = 1.2f;
    private const string Nickname = "みなと太郎";

    /// <summary>The new player's home town: in the middle of Honshu, with many neighbours to open.</summary>
    private const Const.Prefecture HomePrefecture = Const.Prefecture.Nagano;

    /// <summary>Where the first game of the home prefecture starts.</summary>
    private const string HomeCity = "長野市";

    public static IEnumerable<TourStep> Steps()
    {
        // The title has opened the moment its first-run check opens the agreement, still fully transparent.
        foreach (var step in TourScript.BothSizes("title", s => s.AdvanceUntil(() => Newest<AgreementModal>() != null))) yield return step;
        foreach (var step in TourScript.BothSizes("agreement-unchecked", s => s.Advance(Settle))) yield return step;
        foreach (var step in TourScript.BothSizes("terms-of-service", s => Press(s, Newest<AgreementModal>()!, "Body/OpenTermsOfServiceButton"))) yield return step;
        yield return new TourStep("terms-of-service-scrolled", s => Scroll(s, Newest<TermsOfServiceModal>()!, 0.5f));
        yield return new TourStep(null, s => Press(s, Newest<TermsOfServiceModal>()!, "Body/CloseButton"));
        foreach (var step in TourScript.BothSizes("privacy-policy", s => Press(s, Newest<AgreementModal>()!, "Body/OpenPrivacyButton"))) yield return step;
        yield return new TourStep(null, s => Press(s, Newest<PrivacyModal>()!, "Body/CloseButton"));
        foreach (var step in TourScript.BothSizes("agreement-checked", s => Press(s, Newest<AgreementModal>()!, "Body/AgreementButton"))) yield return step;
        foreach (var step in TourScript.BothSizes("nickname-empty", s =>
        {
            Press(s, Newest<AgreementModal>()!, "Body/DecideButton");
            s.AdvanceUntil(() => Newest<NicknameModal>() != null);
            s.Advance(Settle);
        }))
        {
            yield return step;
        }
        foreach (var step in TourScript.BothSizes("nickname-typed", s =>
        {
            // An emoji typed with it is refused, with a word under the field.
            s.Scene.Input.TypedText = Nickname + "\U0001F600";
            s.Advance(0.2f);
        }))
        {
            yield return step;
        }
        foreach (var step in TourScript.BothSizes("hometown-focused", s =>
        {
            Press(s, Newest<NicknameModal>()!, "Body/DecideButton");
            s.AdvanceUntil(() => ViewManager.CurrentView is HomeTownSelectView);
            s.Advance(Settle);
            Tap(s, HomePrefecture);
        }))
        {
            yield return step;
        }
        foreach (var step in TourScript.BothSizes("title-publishing-question", s =>
        {
            s.Click(ViewManager.CurrentView!.Origin.Find("PlayButton")!);
            s.AdvanceUntil(() => ViewManager.CurrentView is TitleView && Newest<ConfirmModal>() != null);
            s.Advance(Settle);
        }))
        {
            yield return step;
        }
        foreach (var step in TourScript.BothSizes("stage-select-home", s =>
        {
            Press(s, Newest<ConfirmModal>()!, "Body/AcceptButton");
            s.Click(ViewManager.CurrentView!.Origin.Find("StartButton")!);
            // The home prefecture is focused as the screen opens.
            s.AdvanceUntil(() => ViewManager.CurrentView is StageSelectView);
            s.Advance(Settle);
        }))
        {
            yield return step;
        }
        foreach (var step in TourScript.BothSizes("stage-select-neighbours-opened", s =>
        {
            PlayTour.Play(s);
            PlayTour.FirstTap(s, HomeCity);
            PlayTour.Clear(s);
            s.Click(Newest<ResultModal>()!.SceneObject.Find("Body/ToStageSelect")!);
            s.AdvanceUntil(() => ViewManager.CurrentView is StageSelectView);
            s.Advance(Settle);
        }))
        {
            yield return step;
        }
    }

    /// <summary>Taps a prefecture on the map of Japan, then lets the camera and the panel settle.</summary>
    private static void Tap(TourSession s, Const.Prefecture prefecture)
    {
        MapCanvas.Cells!.OfType<Orbisk.Component.StageSelectCell>().Single(c => c.Prefecture == prefecture).OnClick.Invoke();
        s.Advance(Settle);
    }

    /// <summary>Turns the mouse wheel over a dialog's scroll area until it stands at <paramref name="share"/> of its length.</summary>
    private static void Scroll(TourSession s, BaseModal dialog, float share)
    {
        var area = dialog.SceneObject.Find("Body/ScrollArea")!;
        var scroll = area.GetComponent<ScrollArea>()!;
        s.Scene.Input.PointerPosition = s.Scene.Pointer.ScreenPointOf(area)!.Value;
        s.Advance(0.1f);
        while (scroll.NormalizedPosition < share)
        {
            s.Scene.Input.WheelDelta = -3;
            s.Advance(1f / 60f);
        }
        s.Advance(0.2f);
    }

    /// <summary>Clicks the control at <paramref name="path"/> inside a dialog, then lets the screen settle.</summary>
    private static void Press(TourSession s, BaseModal dialog, string path)
    {
        s.Click(dialog.SceneObject.Find(path) ?? throw new InvalidOperationException($"{dialog.SceneObject} has no {path}."));
        s.Advance(Settle);
    }

    private static T? Newest<T>() where T : BaseModal =>
        ModalManager.Instance?.SceneObject.GetComponentsInChildren<T>().LastOrDefault(m => !m.IsDestroyed);
}

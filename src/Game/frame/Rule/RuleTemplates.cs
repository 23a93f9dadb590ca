/*
 * Builds the scene tree of the rules dialog and wires its components together. Build makes the
 * panel, turns each entry of RulePages.All into a page through BuildPage and BuildFilm, adds the
 * mascot and the dots, and hands them to a RuleModal, which links the pages and drives the dots
 * and the mascot while the dialog runs. The layout here only sets starting places, since
 * RuleModalPage moves the pages afterwards.
 */
using System.Numerics;
using Corvane.Engine;
using Corvane.Orbisk.ViewComponent;

namespace Corvane.Orbisk;

/// <summary>The rules tutorial's dialog: its pages of text and films, the dots below them, the mascot riding the first page.</summary>
internal static class RuleTemplates
{
    /// <summary>
    /// Must stay declared above Modals: static initializers run in textual order, and Modals would
    /// otherwise store null here.
    /// </summary>
    public static Template RuleModal { get; } = new("RuleModal", Build);

    /// <summary>The tutorial's and the help's dialogs, for the dialog manager.</summary>
    public static IReadOnlyList<Template> Modals { get; } = new[] { RuleModal, HelpTemplates.FAQModal };

    private const float BodyHeight = 940;
    private const float SideInset = 40;
    /// <summary>
    /// The header ends 36 + 84 = 120 below the panel's top, so this leaves 20 clear above the
    /// pages.
    /// </summary>
    private const float PagesTop = 140;
    /// <summary>
    /// The dots reach up to 36 + 22 = 58, so the pages stop 26 above them.
    /// </summary>
    private const float PagesBottom = 84;
    private const float DotsBottom = 36;
    private const float DotSize = 22;
    /// <summary>
    /// Measured from centre to centre, so neighbouring dots of size 22 have 22 of empty space
    /// between them.
    /// </summary>
    private const float DotGap = 44;
    private const float TitleSize = 50;
    private const float ContentInset = 24;
    private const float FilmMaxWidth = 720;
    private const float MascotSize = 120;
    private const float CloseSize = 96;

    private static SceneObject Build()
    {
        var root = FrameUi.ModalRoot("RuleModal", out var background);
        var body = FrameUi.ModalBody(root, BodyHeight);
        FrameUi.Header(body, "遊び方", top: 36, height: 84);
        // RuleModal.Awake adds Close to both buttons, so a click on the background dismisses the
        // dialog just as the × does.
        var modal = new RuleModal
        {
            background = background.AddComponent<Button>(),
            closeButton = CloseButton(body),
        };

        var viewport = FrameUi.Rect("Pages", body, Vector2.Zero, Vector2.One,
            new Vector2(SideInset, PagesBottom), new Vector2(-SideInset, -PagesTop));
        // The neighbours of the current page ride one page width to either side; the mask hides
        // them until they slide in.
        viewport.AddComponent<RectMask>();
        // The pages all start in the same place. RuleModal.Awake leaves only the first two active,
        // and the current page's Update then sets its neighbours beside it.
        modal.pages = RulePages.All.Select((page, i) => BuildPage(viewport, page, i)).ToArray();

        // The mascot sits on the panel's top left corner, clear of the header, and is clipped at the panel's sides
        // as it rides away with the first page.
        var lane = FrameUi.Rect("MascotLane", body, Vector2.Zero, Vector2.One,
            new Vector2(0, PagesBottom), new Vector2(0, MascotSize * 0.3f));
        lane.AddComponent<RectMask>();
        // Hangs from the lane's top, which is 120 × 0.3 = 36 above the panel, so the mascot stands
        // 36 over the edge and 84 below it.
        var mascot = FrameUi.Rect("Mupo", lane, new Vector2(0, 1), new Vector2(0, 1), new Vector2(8, -MascotSize), new Vector2(8 + MascotSize, 0));
        mascot.AddComponent(new Image { Sprite = MascotPainter.Mupo, PreserveAspect = true, RaycastTarget = false });
        modal.mupoIcon = mascot.Rect!;
        // RuleModal.LateUpdate adds this page's position to the mascot's starting one, which is
        // what makes it ride along.
        modal.mupoIconPage = modal.pages[0].SceneObject.Rect!;

        // NavigationBar.Assign is later called with pages.Length and indexes the dots by it, so
        // there must be at least as many dots as pages.
        modal.navigationBar = BuildDots(body, modal.pages.Length);
        // Attached once its fields are filled, because RuleModal.Awake reads the pages, the
        // buttons and the mascot's position.
        root.AddComponent(modal);
        root.AddComponent(new DialogKeys { closeButton = modal.closeButton });
        return root;
    }

    /// <summary>A round "×" in the panel's top right corner.</summary>
    private static Button CloseButton(SceneObject body)
    {
        var place = FrameUi.Rect("CloseButton", body, Vector2.One, Vector2.One, new Vector2(-28 - CloseSize, -28 - CloseSize), new Vector2(-28, -28));
        var face = place.AddComponent(new Image { Color = FrameUi.Quiet, Ellipse = true });
        FrameUi.Label("Cross", place, "×", 64, bold: true);
        return FrameUi.WithSound(place.AddComponent(new Button { TargetGraphic = face }), Const.SE.Close);
    }

    private static RuleModalPage BuildPage(SceneObject viewport, RulePages.Page page, int index)
    {
        var obj = FrameUi.Stretched("Page" + (index + 1), viewport);
        // An invisible face, so that a drag anywhere on the page reaches it.
        obj.AddComponent(new Image { Color = Color.Clear });
        // Before the scroll area: the page decides whether a drag pages before the area would scroll.
        var component = obj.AddComponent<RuleModalPage>();
        // Has to sit on the same object as the page, which finds it with GetComponent when it
        // wakes.
        var scroll = obj.AddComponent<ScrollArea>();

        var content = FrameUi.Rect("Content", obj, new Vector2(0, 1), Vector2.One, Vector2.Zero, Vector2.Zero);
        content.AddComponent(new VerticalStack { PaddingTop = 8, Spacing = 28, PaddingBottom = 32 });
        FrameUi.StackedText(content, "Title", page.Title, TitleSize, bold: true, ContentInset, ContentInset);
        var films = new List<VideoImage>();
        foreach (var block in page.Blocks)
        {
            // There is no default case, so a new kind of Block needs its own case here or it is
            // left out of the page without an error.
            switch (block)
            {
                case RulePages.Text text:
                    FrameUi.StackedText(content, "Text", text.Body, FrameUi.TextSize, bold: false, ContentInset, ContentInset);
                    break;
                case RulePages.Film film:
                    films.Add(BuildFilm(content, film.Script));
                    break;
            }
        }
        scroll.Content = content;
        scroll.Thumb = FrameUi.ScrollThumb(obj);
        // The page plays and stops these together as it gains and loses its turn; a page without
        // films gets an empty array.
        component.videoImages = films.ToArray();
        return component;
    }

    private static VideoImage BuildFilm(SceneObject content, DemonstrationScript script)
    {
        const float border = 4;
        var frame = FrameUi.Rect("Film", content, new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        // The cast keeps the division from being done in integers, where 340 / 480 would give 0.
        // At the full width of 720 the frame is 510 high.
        frame.AddComponent(new KeptShape { HeightPerWidth = (float)FilmPainter.Height / FilmPainter.Width, MaxWidth = FilmMaxWidth });
        frame.AddComponent(new Image { Color = FrameUi.QuietEdge, CornerRadius = 12 });
        // Inset on every side, so the frame's own colour shows as a thin edge around the picture.
        var screen = FrameUi.Rect("Screen", frame, Vector2.Zero, Vector2.One, new Vector2(border), new Vector2(-border));
        var raw = screen.AddComponent<RawImage>();
        var player = screen.AddComponent(new VideoPlayer { Clip = new DemonstrationClip(script), IsLooping = true });
        return screen.AddComponent(new VideoImage { rawImage = raw, videoPlayer = player, rectTransform = screen.Rect! });
    }

    private static NavigationBar BuildDots(SceneObject body, int count)
    {
        // The row is centred on the panel: eight dots make it 352 wide, from -176 to 176.
        var row = FrameUi.Rect("NavigationBar", body, new Vector2(0.5f, 0), new Vector2(0.5f, 0),
            new Vector2(-count * DotGap / 2, DotsBottom), new Vector2(count * DotGap / 2, DotsBottom + DotSize));
        var circles = Enumerable.Range(0, count).Select(i =>
        {
            // The half step centres each dot in its own 44 wide slot: the first sits at 22, the
            // second at 66.
            var x = (i + 0.5f) * DotGap;
            var dot = FrameUi.Rect("Dot" + (i + 1), row, Vector2.Zero, new Vector2(0, 1), new Vector2(x - DotSize / 2, 0), new Vector2(x + DotSize / 2, 0));
            return dot.AddComponent(new Image { Ellipse = true, Color = FrameUi.QuietEdge, RaycastTarget = false });
        }).ToArray();
        return row.AddComponent(new NavigationBar { activeColor = FrameUi.Accent, nonActiveColor = FrameUi.QuietEdge, circles = circles });
    }
}

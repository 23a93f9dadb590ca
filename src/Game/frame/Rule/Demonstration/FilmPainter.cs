using System.Globalization;
using System.Numerics;
using Corvane.Engine;

namespace Corvane.Orbisk;

/// <summary>
/// Draws a moment of a film as the play screen would show it: the map in the colours of the colour table with
/// counts, flags and monsters, the finger that plays, the touch mode and the hearts above the map, and the hint
/// or detector panel below it.
/// </summary>
internal static class FilmPainter
{
    public const int Width = 480;
    public const int Height = 340;

    /// <summary>Where the map is fitted: below the mode and the hearts, above the panel.</summary>
    public static readonly Vector2 MapMin = new(10, 36);
    public static readonly Vector2 MapMax = new(470, 262);

    private static readonly Vector2 PanelMin = new(10, 266);
    private static readonly Vector2 PanelMax = new(470, 334);
    private static readonly Vector2 Rest = new(452, 300);

    private const float FingerRadius = 11f;
    private const float RippleSeconds = 0.45f;
    private const float ChangeSeconds = 0.15f;
    private const float VeilSeconds = 0.3f;
    private const float VeilDepth = 0.65f;

    private static readonly Color Ink = new Color32(0x32, 0x32, 0x32);
    private static readonly Color Outline = new(0.55f, 0.58f, 0.62f);
    private static readonly Color Panel = new(1f, 1f, 1f, 0.96f);
    private static readonly Color Finger = new(1f, 1f, 1f, 0.92f);
    private static readonly Color Heart = new Color32(0xF2, 0x4B, 0x4B);
    private static readonly Color LostHeart = new(0.75f, 0.75f, 0.75f);

    private static readonly Color Opened = ColorResolver.Resolve(Const.ColorType.Default);
    private static readonly Color Closed = ColorResolver.Resolve(Const.ColorType.NotOpen);
    private static readonly Color Flagged = ColorResolver.Resolve(Const.ColorType.Flag);
    private static readonly Color Monster = ColorResolver.Resolve(Const.ColorType.Bomb);
    private static readonly Color Lit = ColorResolver.Resolve(Const.ColorType.Hilight);
    private static readonly Color Accent = ColorResolver.Resolve(Const.ColorType.OnLabel);

    public static void Draw(Film film, float time, Color sea, IVideoCanvas canvas)
    {
        canvas.Clear(sea);
        var map = film.Map;
        var looks = (CellLook[])film.Opening.Clone();
        var changed = new float[looks.Length];
        Array.Fill(changed, float.NegativeInfinity);
        FilmBeat? shown = null;
        foreach (var beat in film.Beats)
        {
            if (time < beat.Start) break;
            shown = beat;
            if (time < beat.Effect) continue;
            for (var i = 0; i < looks.Length; i++)
            {
                var at = beat.Effect + Math.Max(0, beat.Delays[i]);
                if (beat.Delays[i] >= 0 && time < at) continue;
                if (beat.Delays[i] >= 0) changed[i] = at;
                looks[i] = beat.After[i];
            }
        }
        var lit = shown is { } current && time >= current.Answer && time < current.End ? current.Lit : null;

        for (var i = 0; i < map.Cells.Count; i++)
        {
            var fill = FillOf(looks[i], lit?[i] == true);
            // A municipality that just changed blends in from the closed grey, so a cascade is seen to travel.
            var fresh = (time - changed[i]) / ChangeSeconds;
            if (fresh is >= 0 and < 1) fill = Color.Lerp(Closed, fill, fresh);
            canvas.FillTriangles(map.Cells[i].Triangles, fill);
        }
        foreach (var border in map.Borders) canvas.DrawLines(border, false, 1f, Outline);
        // The pressed municipality of a hint or a detector question is ringed, as on the play screen.
        if (shown != null && lit?[shown.Target] == true)
        {
            foreach (var border in map.Cells[shown.Target].Borders) canvas.DrawLines(map.Borders[border], false, 2.5f, Ink);
        }
        for (var i = 0; i < map.Cells.Count; i++) DrawMarks(canvas, map.Cells[i].Label, looks[i], i);

        DrawHud(canvas, film, shown, time);
        DrawPanel(canvas, shown, time);
        DrawFinger(canvas, film, time);
        DrawVeil(canvas, film, time, sea);
    }

    private static Color FillOf(CellLook look, bool lit) => lit ? Lit
        : look.ShowsMonster ? Monster
        : look.IsOpened ? Opened
        : look.IsFlag ? Flagged
        : Closed;

    private static void DrawMarks(IVideoCanvas canvas, Vector2 at, CellLook look, int index)
    {
        if (look.ShowsMonster)
        {
            var monsters = MonsterPainter.All;
            canvas.DrawSprite(monsters[index % monsters.Count], at - new Vector2(22, 26), at + new Vector2(22, 18), Color.White);
        }
        else if (look.IsOpened && look.Count > 0)
        {
            var text = look.Count.ToString(CultureInfo.InvariantCulture);
            canvas.DrawText("<b>" + text + "</b>", at - new Vector2(20, 15), at + new Vector2(20, 15), 26, Ink, TextAnchor.MiddleCenter);
        }
        else if (look.IsFlag)
        {
            canvas.DrawSprite(FlagPainter.Flag, at - new Vector2(19, 30), at + new Vector2(19, 8), Color.White);
        }
    }

    /// <summary>The touch mode the film is in at the top left, the hearts left at the top right.</summary>
    private static void DrawHud(IVideoCanvas canvas, Film film, FilmBeat? shown, float time)
    {
        var mode = shown?.Mode ?? Const.TouchMode.Mine;
        canvas.FillRoundedRect(new Vector2(10, 5), new Vector2(130, 33), 14, Panel);
        // The mode button's own picture, then the mode's name.
        canvas.DrawSprite(ModePicture(mode), new Vector2(14, 7), new Vector2(38, 31), Color.White);
        canvas.DrawText(ModeName(mode), new Vector2(42, 5), new Vector2(128, 33), 17, Ink, TextAnchor.MiddleLeft);

        var lives = CityMap.lifeCount;
        foreach (var beat in film.Beats)
        {
            if (time >= beat.Effect) lives = beat.Lives;
        }
        for (var k = 0; k < CityMap.lifeCount; k++)
        {
            DrawHeart(canvas, new Vector2(Width - 24 - k * 26, 19), k < lives ? Heart : LostHeart);
        }
        if (shown is { IsGameOver: true } over && time >= over.Effect)
        {
            canvas.FillRoundedRect(new Vector2(150, 120), new Vector2(330, 168), 16, new Color(0.2f, 0.2f, 0.22f, 0.82f));
            canvas.DrawText("<b>ゲームオーバー</b>", new Vector2(150, 120), new Vector2(330, 168), 24, Color.White, TextAnchor.MiddleCenter);
        }
    }

    private static Sprite ModePicture(Const.TouchMode mode) => mode switch
    {
        Const.TouchMode.Flag => FlagPainter.Flag,
        Const.TouchMode.Detector => ModePainter.Detector,
        _ => ModePainter.Mine,
    };

    private static string ModeName(Const.TouchMode mode) => mode switch
    {
        Const.TouchMode.Flag => "フラッグを立てる",
        Const.TouchMode.Detector => "探知機",
        _ => "開く",
    };

    private static void DrawHeart(IVideoCanvas canvas, Vector2 centre, Color color)
    {
        canvas.DrawArc(centre + new Vector2(-5, -3), 5.5f, 5.5f, 0, 360, color);
        canvas.DrawArc(centre + new Vector2(5, -3), 5.5f, 5.5f, 0, 360, color);
        Span<Vector2> point = stackalloc Vector2[] { centre + new Vector2(-10.4f, -1.5f), centre + new Vector2(10.4f, -1.5f), centre + new Vector2(0, 10) };
        canvas.FillTriangles(point, color);
    }

    /// <summary>The detector's question while it is asked, then the hint or the answer until the move ends.</summary>
    private static void DrawPanel(IVideoCanvas canvas, FilmBeat? shown, float time)
    {
        if (shown is not { } beat || time < beat.Effect || time >= beat.End) return;
        var asking = beat.Question != null && time < beat.Answer;
        var title = asking ? HintText.DetectorHeader : beat.PanelTitle;
        var text = asking ? beat.Question : beat.PanelText;
        if (title == null && text == null) return;
        canvas.FillRoundedRect(PanelMin, PanelMax, 14, Panel);
        // The question has two lines and the mode above the map already says it is the detector's; the others a title.
        if (asking)
        {
            canvas.DrawText(text ?? "", PanelMin + new Vector2(16, 4), PanelMax - new Vector2(16, 4), 18, Ink, TextAnchor.MiddleLeft);
            return;
        }
        canvas.DrawText("<b>" + title + "</b>", PanelMin + new Vector2(16, 4), new Vector2(PanelMax.X - 16, PanelMin.Y + 34), 21, Ink, TextAnchor.MiddleLeft);
        canvas.DrawText(text ?? "", PanelMin + new Vector2(16, 34), PanelMax - new Vector2(16, 4), 18, Ink, TextAnchor.MiddleLeft);
    }

    /// <summary>The finger glides to each move's municipality, touches it (a ring fills while a press is held) and rests between moves.</summary>
    private static void DrawFinger(IVideoCanvas canvas, Film film, float time)
    {
        var from = Rest;
        var position = Rest;
        FilmBeat? touching = null;
        foreach (var beat in film.Beats)
        {
            var to = film.Map.Cells[beat.Target].Label;
            if (time < beat.Start) break;
            var t = Math.Clamp((time - beat.Start) / (beat.Press - beat.Start), 0f, 1f);
            position = Vector2.Lerp(from, to, t * t * (3 - 2 * t));
            from = to;
            if (time >= beat.Press) touching = beat;
        }
        // After the last move the finger goes back to where it waited.
        if (film.Beats.Count > 0 && film.Beats[^1] is var last && time > last.End)
        {
            var t = Math.Clamp((time - last.End) / Film.Approach, 0f, 1f);
            position = Vector2.Lerp(from, Rest, t * t * (3 - 2 * t));
        }

        if (touching is { } press)
        {
            var since = time - press.Press;
            if (since < RippleSeconds && time >= press.Effect - Film.TapPress)
            {
                var grow = since / RippleSeconds;
                canvas.DrawArc(position, FingerRadius + grow * 16, 2.5f, 0, 360, Accent with { A = 1 - grow });
            }
            if (press.Action == DemonstrationAction.Hint && time < press.Effect)
            {
                var held = (time - press.Press) / (press.Effect - press.Press);
                canvas.DrawArc(position, FingerRadius + 6, 4, 0, 360 * held, Accent);
            }
        }
        var down = touching is { } t2 && time < Math.Max(t2.Effect, t2.Press + Film.TapPress);
        canvas.DrawArc(position + new Vector2(1.5f, 2), FingerRadius, FingerRadius, 0, 360, new Color(0, 0, 0, 0.18f));
        canvas.DrawArc(position, FingerRadius, FingerRadius, 0, 360, down ? Color.Lerp(Finger, Accent, 0.45f) : Finger);
        canvas.DrawArc(position, FingerRadius, 2, 0, 360, Ink with { A = 0.7f });
    }

    /// <summary>The film dims towards the sea at its loop, so the board's return to its start is not a jump; it never vanishes.</summary>
    private static void DrawVeil(IVideoCanvas canvas, Film film, float time, Color sea)
    {
        var fromEnd = film.Length - time;
        var alpha = fromEnd < VeilSeconds ? 1 - fromEnd / VeilSeconds : time < VeilSeconds ? 1 - time / VeilSeconds : 0;
        if (alpha <= 0) return;
        canvas.FillRoundedRect(Vector2.Zero, new Vector2(Width, Height), 0, sea with { A = VeilDepth * Math.Clamp(alpha, 0, 1) });
    }
}

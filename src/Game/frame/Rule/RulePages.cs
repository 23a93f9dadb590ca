/*
 * Holds the tutorial's content as plain data, separate from its layout. A page is a title and an
 * array of blocks, each either text or a film that wraps a script from RuleDemonstrations.
 * RuleTemplates walks All on each build, makes one swipeable page and one dot per entry, and
 * stacks the blocks in array order, so reordering here reorders the dialog.
 */
namespace Corvane.Orbisk;

/// <summary>The pages of the rules tutorial, in reading order: a title, then paragraphs and demonstration films.</summary>
internal static class RulePages
{
    /// <summary>A piece of a page: a paragraph of text, or a demonstration film.</summary>
    public abstract record Block;

    public sealed record Text(string Body) : Block;

    /// <summary>
    /// Inside RulePages this name hides the Film type that FilmPainter draws, so an unqualified
    /// Film below is a block, not a timed film.
    /// </summary>
    public sealed record Film(DemonstrationScript Script) : Block;

    public sealed record Page(string Title, Block[] Blocks);

    /// <summary>
    /// Where stars head a list, the lines are joined with \n in one Text, which keeps them closer
    /// than separate blocks, set 28 apart by the page's stack.
    /// </summary>
    private const string Star = "<color=#D3A000>★</color>";

    /// <summary>
    /// The first entry also carries the mascot, and the list must not be empty because Build takes
    /// pages[0]. Figures in the prose, such as the third monster ending the game, are typed text:
    /// changing CityMap.lifeCount alters the hearts in the films but not these sentences.
    /// </summary>
    public static IReadOnlyList<Page> All { get; } = new[]
    {
        new Page("市区町村を開こう", new Block[]
        {
            new Film(RuleDemonstrations.Cascade),
            new Text("地図の市区町村の一つ一つがマスです。どこかの市区町村に、怪獣が眠っています。クリックで開くと、となりあう市区町村に眠る怪獣の数がわかります。0なら、まわりが次々に開きます。"),
            new Text("最初のクリックは必ず安全です。怪獣は、そのあとで配られます。数えるのは同じ県の中のとなりだけです。怪獣のいない市区町村をすべて開けばクリア！"),
        }),
        new Page("怪獣を起こすと", new Block[]
        {
            new Film(RuleDemonstrations.ThirdMonster),
            new Text("怪獣のいる市区町村を開くと、ハートが一つ減ります。3体目の怪獣を起こすとゲームオーバー。ほかの怪獣の居場所も明かされます。"),
            new Text("リトライボタンで、すぐにやり直せます。"),
        }),
        new Page("モードとフラッグ", new Block[]
        {
            new Film(RuleDemonstrations.Flag),
            new Text("フラッグは「怪獣がいそう」の目印です。フラッグのある市区町村は開きません。もう一度クリックすると外れます。"),
            new Text("モードボタンで、クリックの働きが「開く → フラッグ → 探知機」と切り替わります。ボタンからドラッグして選ぶことも、1・2・3 のキーで選ぶこともできます。右クリックでも、いつでもフラッグを立てられます。"),
            new Text("開いた数字のまわりに、その数だけフラッグを立てたら、数字をクリックしてみましょう。まわりの残りが一度に開きます。フラッグがまちがっていると、怪獣を起こしてしまいます。"),
            new Text("設定の「フラッグなしモード」をオンにすると、フラッグを使わずに遊べます。"),
        }),
        new Page("キーボードで遊ぶ", new Block[]
        {
            new Text("矢印キーで、選んでいる市区町村が、その向きのとなりへ移ります。選んでいる市区町村は枠で囲まれ、マウスで指した市区町村も選ばれます。"),
            new Text("Space か Enter で開き、F でフラッグを立てたり外したり、H でヒントを出せます。Esc でメニュー、Home で地図の全体が見えるところへもどります。"),
        }),
        new Page("ヒントと探知機", new Block[]
        {
            new Film(RuleDemonstrations.Hint),
            new Text("市区町村を長押しすると、ヒントが出ます。読みがな、怪獣の数、となりの数がわかり、となりあう市区町村が光ります。点で接する、橋でつながる、湖をはさむといった特別なとなりも、ヒントでわかります。"),
            new Film(RuleDemonstrations.Detector),
            new Text("探知機は、閉じた市区町村に怪獣がいるかどうかを教えてくれる道具です。使えるのははじめ1回、怪獣5体ごとに1回増えます。答えに合わせて、モードも切り替わります。"),
        }),
        new Page("星とミッション", new Block[]
        {
            new Text("クリアすると、果たしたミッションの数だけ星がもらえます。"),
            new Text(Star + " クリア\n" + Star + " 被害なしクリア（怪獣を一度も開かない）\n" + Star + " フラッグなしクリア（フラッグを一度も使わない）"),
            new Text("県ごと、難易度ごとに、いちばん多くとった星が地図に記録されます。難易度は Easy・Normal・Hard の三つで、難しいほど怪獣が増えます。"),
        }),
        new Page("県を開こう", new Block[]
        {
            new Text("はじめに、出身地の県を選びます。出身地は、どの難易度でも遊べます。"),
            new Text("県をはじめてクリアすると、その難易度で、となりの県が開きます。クリアを重ねて、日本中を開いていきましょう。"),
            new Text("出身地は、プロフィールから1日に1回だけ変えられます。"),
        }),
        new Page("ランキング", new Block[]
        {
            new Text("クリアタイムはランキングに載ります。県と難易度ごとに、月間・週間・日間のランキングがあり、カレンダーで過去の日のランキングも見られます。"),
            new Text("ランキングの名前をクリックすると、そのプレイヤーのプロフィールと成績が見られます。"),
        }),
    };
}

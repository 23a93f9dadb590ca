using System.Text.Json.Serialization;
using Corvane.Engine;

namespace Corvane.Orbisk.Model;

/// <summary>
/// One municipality of the board: whether a monster sleeps there, how many of its neighbours hold one, and
/// whether it is opened or flagged. Its state only moves forward: closed, flagged and unflagged, then opened. It
/// reaches its neighbours and the touch mode through its board.
/// </summary>
public sealed class CityCell
{
    [JsonInclude, JsonConverter(typeof(CityKeyConverter))] private City data;
    [JsonInclude] private int bombCount;
    [JsonInclude] private bool isBomb;
    [JsonInclude] private bool isFlag;
    [JsonInclude] private bool isOpened;

    // The board the cell lies on and its place there; set by the board.
    private CityMap? board;
    private int place;
    // Made when a handler is first added: most cells of a board dealt for hints never get one.
    private EventList? onOpen;
    private EventList? onToggleFlag;

    public CityCell(City data, bool isBomb)
    {
        this.data = data;
        this.isBomb = isBomb;
    }

    [JsonConstructor]
    private CityCell()
    {
        data = null!;
    }

    [JsonIgnore] public City Data => data;

    /// <summary>Monsters among the neighbours; -1 for a cell that holds one itself.</summary>
    [JsonIgnore] public int BobCount => bombCount;

    [JsonIgnore] public bool IsBomb => isBomb;

    [JsonIgnore] public bool IsFlag => isFlag;

    [JsonIgnore] public bool IsOpened => isOpened;

    /// <summary>The touch mode of the game that plays this cell's board.</summary>
    [JsonIgnore] public Const.TouchMode touchMode => board?.TouchMode ?? Const.TouchMode.Mine;

    /// <summary>Runs after the cell has opened, and after every opening its own cascade caused.</summary>
    [JsonIgnore] public EventList OnOpen => onOpen ??= new EventList();

    [JsonIgnore] public EventList OnToggleFlag => onToggleFlag ??= new EventList();

    public void SetBombCount(int count) => bombCount = count;

    internal void Place(CityMap board, int place)
    {
        this.board = board;
        this.place = place;
    }

    /// <summary>A tap in the current touch mode; the detector mode is the play controller's own.</summary>
    public void OnClick() => OnClick(touchMode);

    /// <summary>A tap as if <paramref name="mode"/> were the touch mode: opens in <c>Mine</c>, else toggles the flag.</summary>
    public void OnClick(Const.TouchMode mode)
    {
        if (mode == Const.TouchMode.Mine) Open(true);
        else ToggleFlag();
    }

    /// <summary>
    /// Opens the cell; a count of 0 opens its neighbours first, silently, so a tap makes one sound and the
    /// tapped cell runs <see cref="OnOpen"/> last.
    /// </summary>
    public void Open(bool playSound)
    {
        if (isOpened || isFlag) return;
        isOpened = true;
        if (bombCount == 0) OpenAround();
        if (playSound) AudioManager.PlayOneShot(bombCount < 0 ? Const.SE.OpenBomb : Const.SE.OpenCity);
        onOpen?.Invoke();
    }

    /// <summary>Opens, without sound, the neighbours of this cell's own prefecture that are on its board.</summary>
    public void OpenAround()
    {
        if (board == null) return;
        foreach (var neighbour in board.Neighbours(place)) board.CellAt(neighbour).Open(false);
    }

    /// <summary>Places or removes the flag; like an opening, it sounds unless <paramref name="playSound"/> is false.</summary>
    public void ToggleFlag(bool playSound = true)
    {
        if (isOpened) return;
        var wasFlag = isFlag;
        isFlag = !isFlag;
        if (playSound) AudioManager.PlayOneShot(wasFlag ? Const.SE.RemoveFlag : Const.SE.BuildFlag);
        onToggleFlag?.Invoke();
    }
}

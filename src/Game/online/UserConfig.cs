using System.Text.Json.Serialization;
using Corvane.Engine;

namespace Corvane.Orbisk;

/// <summary>The player's game settings; they travel with the account and are stored on the server with it.</summary>
public sealed class UserConfig
{
    // Answers readers before the account has arrived; once it has, the account's own settings are used. Kept for the
    // whole run, one per scene.
    private static UserConfig beforeAccount => Scene.Current!.State<Kept>().BeforeAccount;

    // A store is already scheduled for the next change of view.
    private static bool updateOnChangeView { get => Scene.Current!.State<Kept>().UpdateOnChangeView; set => Scene.Current!.State<Kept>().UpdateOnChangeView = value; }

    [JsonInclude] private Orbisk.Difficulty.Type difficulity = Orbisk.Difficulty.Type.Easy;
    [JsonInclude] private bool disabledFlag;
    [JsonInclude] private bool furiganaIsOn = true;
    [JsonInclude] private bool profileIsPrivate;

    /// <summary>The settings of the player's own record; a default record until the account has arrived. Never null.</summary>
    public static UserConfig Data => User.Self?.UserConfig ?? beforeAccount;

    public Orbisk.Difficulty.Type Difficulty { get => difficulity; internal set => difficulity = value; }

    /// <summary>True: the flag touch mode is switched off.</summary>
    public bool DisabledFlag { get => disabledFlag; internal set => disabledFlag = value; }

    /// <summary>Reading aids on the map labels.</summary>
    public bool FuriganaIsOn { get => furiganaIsOn; internal set => furiganaIsOn = value; }

    public bool ProfileIsPrivate { get => profileIsPrivate; internal set => profileIsPrivate = value; }

    /// <summary>Inverts the flag switch; the caller stores the account.</summary>
    public static void ToggleDisabledFlag() => Data.disabledFlag = !Data.disabledFlag;

    /// <summary>Inverts the furigana switch; the caller stores the account.</summary>
    public static void ToggleFurigana() => Data.furiganaIsOn = !Data.furiganaIsOn;

    /// <summary>Inverts the profile privacy; the caller stores the account.</summary>
    public static void ToggleProfileIsPrivate() => Data.profileIsPrivate = !Data.profileIsPrivate;

    /// <summary>
    /// Easy → Normal → Hard → Easy. However often it is pressed on one screen, the account is stored once,
    /// when the player leaves that screen.
    /// </summary>
    public static void ChangeDifficulty()
    {
        Data.difficulity = (Orbisk.Difficulty.Type)(((int)Data.difficulity + 1) % 3);
        if (updateOnChangeView) return;
        updateOnChangeView = true;
        ViewManager.OnChangeViewDisposable.Add(SendScheduledStore);
    }

    /// <summary>
    /// Sends the store scheduled for the next change of view now: the game is closing before one comes. The
    /// scheduled handler then finds nothing left to send.
    /// </summary>
    internal static void SendScheduledStore()
    {
        if (!updateOnChangeView) return;
        updateOnChangeView = false;
        User.Update();
    }

    /// <summary>
    /// The scene whose next view change was to store the settings is thrown away: the change then counts as not
    /// yet sent, and the new scene's start of the account sends it.
    /// </summary>
    internal static void KeepScheduledStore()
    {
        if (!updateOnChangeView) return;
        updateOnChangeView = false;
        User.MarkUnsent();
    }

    private sealed class Kept
    {
        public readonly UserConfig BeforeAccount = new();
        public bool UpdateOnChangeView;
    }
}

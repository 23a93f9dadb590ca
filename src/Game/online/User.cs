using System.Text.Json.Serialization;
using Corvane.Engine;

namespace Corvane.Orbisk;

/// <summary>
/// The player's account on the game server, and the only copy of their progress: changed locally first, then
/// stored whole. The device keeps only the id (and the server's credentials).
/// </summary>
public sealed class User
{
    /// <summary>Preference key of the account id; unlike the other keys it has no environment prefix.</summary>
    public const string UserIDSaveKey = "UserIDSaveKey";

    [JsonInclude] private string id = "";
    [JsonInclude] private string nickname = "";
    [JsonInclude] private string hometown = "";
    [JsonInclude] private string hometown_select_date = "";
    [JsonInclude] private PlayData play_data = new();
    [JsonInclude] private UserConfig user_config = new();

    /// <summary>The player's own record; null until the first one has arrived.</summary>
    public static User? Self { get => account.Self; private set => account.Self = value; }

    /// <summary>Runs with the player's own record whenever one arrives from the server.</summary>
    public static EventList<User> OnUpdatedSelf => account.OnUpdatedSelf;

    /// <summary>Runs once after the next successful store, then empties.</summary>
    public static EventList OnUpdatedSelfDisposable => account.OnUpdatedSelfDisposable;

    public string ID => id;

    /// <summary>Empty until chosen. Another player's nickname is their own text: show it with rich text off.</summary>
    public string Nickname => nickname;

    /// <summary>Japanese display name of the home prefecture; empty until chosen.</summary>
    public string Hometown => hometown;

    /// <summary>Midnight of the day the home town was last chosen, as "MM/dd/yyyy HH:mm:ss"; empty until then.</summary>
    public string HometownSelectDate => hometown_select_date;

    public PlayData PlayData => play_data;

    public UserConfig UserConfig => user_config;

    /// <summary>True while the player's record holds changes the server has not confirmed.</summary>
    internal static bool HasUnsentChanges => account.ChangesStored < account.ChangesIssued;

    // The account lives for the whole run (a reload keeps it), one per scene.
    private static Account account => Scene.Current!.State<Account>();

    /// <summary>
    /// Starts the account on every load of the scene: reads the stored account, or creates one on the first start.
    /// After a failed store the local record is newer than the server's, so it is sent instead of read back.
    /// </summary>
    public static void Initialize()
    {
        if (!account.SelfHandlerAdded)
        {
            // First in the list, so that later handlers see the new record as Self.
            OnUpdatedSelf.Add(user => Self = user);
            account.SelfHandlerAdded = true;
        }
        if (Self != null && HasUnsentChanges) Update();
        else if (AccountScope.HasKey(UserIDSaveKey)) GetSelf();
        else Create();
    }

    /// <summary>
    /// Reads the account whose id this device stored for the current server. When the server does not know it (a
    /// new data folder, another server under the same address) the player is told, and a new account is made there.
    /// </summary>
    public static void GetSelf(Action<User>? onFinish = null, Action? onErrorFinish = null)
    {
        var id = AccountScope.GetString(UserIDSaveKey);
        ApiManager.Get(Url.User + "?id=" + id, body => Received(id, body, onFinish, onErrorFinish), onNotFound: () =>
        {
            onErrorFinish?.Invoke();
            ErrorActions.ExecAccountMissing(Url.httpRoot);
            ApiCredentials.Current.Clear();
            Create();
        }, onErrorFinish);
    }

    /// <summary>
    /// Reads any account. Reading the player's own id (compared exactly) also replaces <see cref="Self"/>, unless
    /// the local record has unsent changes: then it stays, and <paramref name="onFinish"/> gets it instead.
    /// A failed read, or an answer that holds no account, runs <paramref name="onErrorFinish"/> instead.
    /// </summary>
    public static void Get(string id, Action<User>? onFinish = null, Action? onErrorFinish = null) =>
        ApiManager.Get(Url.User + "?id=" + id, onFinish: body => Received(id, body, onFinish, onErrorFinish), onErrorFinish: onErrorFinish);

    /// <summary>
    /// Stores the player's record. The record object is the one that is <see cref="Self"/> now, written out as it
    /// stands when the request is sent; the server's answer then replaces <see cref="Self"/> whole.
    /// </summary>
    public static void Update(Action? onFinish = null)
    {
        if (Self is not { } record) return;
        var change = ++account.ChangesIssued;
        ApiManager.Patch(Url.User, record, body =>
        {
            if (ReceiveData.Parse(body)?.user is not { } user) return;
            account.ChangesStored = Math.Max(account.ChangesStored, change);
            OnUpdatedSelf.Invoke(user);
            OnUpdatedSelfDisposable.InvokeOnce();
            onFinish?.Invoke();
        });
    }

    /// <summary>Stores the player's record if it holds changes that the server has not confirmed.</summary>
    internal static void SendUnsentChanges()
    {
        if (Self != null && HasUnsentChanges) Update();
    }

    public static void UpdateNickname(string nickname)
    {
        Self!.nickname = nickname;
        Update();
    }

    public static void UpdateHometownSelectDate(string date)
    {
        Self!.hometown_select_date = date;
        Update();
    }

    public static void UpdateHometown(string hometown, Action? onFinish = null)
    {
        Self!.hometown = hometown;
        Update(onFinish);
    }

    public static void AddPlayHistory(PlayData.Record record)
    {
        var playData = Self!.play_data;
        (playData.History ??= new List<PlayData.Record>()).Add(record);
        Update();
    }

    /// <summary>Counts a local change that no store has been issued for yet.</summary>
    internal static void MarkUnsent() => account.ChangesIssued++;

    private static void Received(string id, string body, Action<User>? onFinish, Action? onErrorFinish)
    {
        if (ReceiveData.Parse(body)?.user is not { } user)
        {
            onErrorFinish?.Invoke();
            return;
        }
        if (id == AccountScope.GetString(UserIDSaveKey))
        {
            if (HasUnsentChanges && Self != null) user = Self;
            else OnUpdatedSelf.Invoke(user);
        }
        onFinish?.Invoke(user);
    }

    private static void Create()
    {
        ApiManager.Post(Url.User, null, body =>
        {
            if (ReceiveData.Parse(body)?.user is not { } user) return;
            Self = user;
            AccountScope.SetString(UserIDSaveKey, user.id);
            OnUpdatedSelf.Invoke(user);
        });
    }

    /// <summary>What the run knows of the player's account, behind the static names above.</summary>
    private sealed class Account
    {
        public User? Self;
        public readonly EventList<User> OnUpdatedSelf = new();
        public readonly EventList OnUpdatedSelfDisposable = new();
        public bool SelfHandlerAdded;

        // Changes made locally since the last store the server confirmed. Counted at each Update, so that an answer
        // to an older store does not clear the mark for a newer one still on its way.
        public long ChangesIssued;
        public long ChangesStored;
    }
}

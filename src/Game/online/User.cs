using System.Text.Json.Serialization;
using Corvane.Engine;

namespace Corvane.Orbisk;

/// <summary>
/// The player's account on the game server: changed locally first, then stored whole. The device keeps the id, the
/// server's credentials and a copy of the record, from which the game plays on while the server is away.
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

    /// <summary>True while the player's record holds changes that the server has not acknowledged.</summary>
    internal static bool HasUnsentChanges => Outbox.Current.HoldsAccount;

    // The account lives for the whole run (a reload keeps it), one per scene.
    private static Account account => Scene.Current!.State<Account>();

    // This device's copy of the player's record, kept per server beside the id, from which the game plays while the
    // server is away.
    private static string LocalRecordKey => AppManager.Environment + "-Record";

    /// <summary>
    /// Starts the account on every load of the scene. The record this device keeps is the player's at once; the
    /// server's is read (or the account made, on the first start) by the changes waiting to be sent, which go first.
    /// </summary>
    public static void Initialize()
    {
        if (!account.SelfHandlerAdded)
        {
            // First in the list, so that later handlers see the new record as Self; each record is kept on the device.
            OnUpdatedSelf.Add(user =>
            {
                Self = user;
                KeepLocally();
            });
            account.SelfHandlerAdded = true;
        }
        if (Self == null && ServerJson.Deserialize<User>(AccountScope.GetString(LocalRecordKey)) is { } kept) OnUpdatedSelf.Invoke(kept);
    }

    /// <summary>
    /// Reads the account whose id this device stored for the current server; <paramref name="onErrorFinish"/> runs
    /// when it cannot be read, and the dialog then shows the record this device keeps.
    /// </summary>
    public static void GetSelf(Action<User>? onFinish = null, Action? onErrorFinish = null) =>
        Get(AccountScope.GetString(UserIDSaveKey), onFinish, onErrorFinish);

    /// <summary>
    /// Reads any account. Reading the player's own id (compared exactly) also replaces <see cref="Self"/>, unless
    /// the local record has unsent changes: then it stays, and <paramref name="onFinish"/> gets it instead.
    /// A failed read, or an answer that holds no account, runs <paramref name="onErrorFinish"/> instead.
    /// </summary>
    public static void Get(string id, Action<User>? onFinish = null, Action? onErrorFinish = null) =>
        ApiManager.Get(Url.User + "?id=" + id, onFinish: body => Received(id, body, onFinish, onErrorFinish), onErrorFinish: onErrorFinish);

    /// <summary>
    /// Stores the player's record: kept on this device at once, and sent when its turn comes (the record as it
    /// stands then); the server's answer replaces <see cref="Self"/> whole. <paramref name="onFinish"/> runs once the
    /// server has it, or once it is found away and the change waits on this device.
    /// </summary>
    public static void Update(Action? onFinish = null)
    {
        if (Self == null) return;
        KeepLocally();
        if (onFinish != null) account.OnKept.Add(onFinish);
        Outbox.Current.StoreAccount();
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

    /// <summary>Keeps a local change whose store a scene thrown away had still to issue; the next start of the client sends it.</summary>
    internal static void MarkUnsent()
    {
        if (Self == null) return;
        KeepLocally();
        Outbox.Current.StoreAccount(send: false);
    }

    /// <summary>
    /// Makes the player's account on the server. A record made on this device meanwhile (the server was away on the
    /// first start) goes into it; without one, the server's new record becomes the player's.
    /// </summary>
    internal static void Create(Action onDone, Action<int> onFailed)
    {
        ApiManager.Send(Url.User, "POST", null, body =>
        {
            if (ReceiveData.Parse(body)?.user is not { } user)
            {
                Failed(0, onFailed);
                return;
            }
            AccountScope.SetString(UserIDSaveKey, user.id);
            if (Self is { } local)
            {
                local.id = user.id;
                KeepLocally();
                Outbox.Current.StoreAccountFirst();
            }
            else
            {
                Self = user;
                OnUpdatedSelf.Invoke(user);
            }
            onDone();
        }, status => Failed(status, onFailed));
    }

    /// <summary>Reads the player's own account for this run; <paramref name="onLost"/> runs when the server does not know it.</summary>
    internal static void ReadSelf(Action onDone, Action<int> onFailed, Action onLost)
    {
        var id = AccountScope.GetString(UserIDSaveKey);
        ApiManager.Send(Url.User + "?id=" + id, "GET", null, body =>
        {
            if (ReceiveData.Parse(body)?.user is { } user && !HasUnsentChanges) OnUpdatedSelf.Invoke(user);
            onDone();
        }, status => Failed(status, onFailed), onLost);
    }

    /// <summary>Sends <paramref name="record"/>, the player's record, as it stands now.</summary>
    internal static void Store(User record, Action onDone, Action<int> onFailed, Action onLost)
    {
        ApiManager.Send(Url.User, "PATCH", record, body =>
        {
            if (ReceiveData.Parse(body)?.user is { } user && !Outbox.Current.StoreWaitsBehind) OnUpdatedSelf.Invoke(user);
            Kept();
            onDone();
        }, status => Failed(status, onFailed), onLost);
    }

    /// <summary>
    /// Forgets the account the server no longer knows (its id and credentials) and tells the player so, before
    /// anything asks for a nickname; <paramref name="onRead"/> runs once the player has read it.
    /// </summary>
    internal static void Forget(Action onRead)
    {
        AccountScope.DeleteKey(UserIDSaveKey);
        ApiCredentials.Current.Clear();
        ErrorActions.ExecAccountMissing(Url.httpRoot, progressKept: Self != null, onRead);
    }

    // The server is away: the change waits on this device, and whoever waited for it goes on. The first start
    // without a server plays on a record of its own, which goes into the account once one is made.
    private static void Failed(int status, Action<int> onFailed)
    {
        if (Self == null && !AccountScope.HasKey(UserIDSaveKey)) OnUpdatedSelf.Invoke(new User());
        if (status == 0 || status >= (int)Const.ApiStatus.InternalServerError) Kept();
        onFailed(status);
    }

    /// <summary>The last store is kept, by the server or on this device while it is away: whoever waited for it goes on.</summary>
    internal static void Kept()
    {
        OnUpdatedSelfDisposable.InvokeOnce();
        account.OnKept.InvokeOnce();
    }

    private static void KeepLocally()
    {
        if (Self != null) AccountScope.SetString(LocalRecordKey, ServerJson.Serialize(Self));
    }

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

    /// <summary>What the run knows of the player's account, behind the static names above.</summary>
    private sealed class Account
    {
        public User? Self;
        public readonly EventList<User> OnUpdatedSelf = new();
        public readonly EventList OnUpdatedSelfDisposable = new();
        public bool SelfHandlerAdded;

        // Who waits for a store to be kept: by the server, or on this device while the server is away.
        public readonly EventList OnKept = new();
    }
}

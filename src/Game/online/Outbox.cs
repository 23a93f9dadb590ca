using System.Text.Json;
using Corvane.Engine;

namespace Corvane.Orbisk;

/// <summary>
/// What the player did that the server has not acknowledged yet: stores of the account and clears to post, kept in
/// the preference store (owner-only, per server, as the credentials are) until the server has taken them, so that
/// neither a quit, a crash nor an outage of any length loses one. They are sent one after the other, in order; a
/// failure waits a pause that grows while the failures go on, and any answer of the server sends them again at once.
/// The account itself comes first: made on the first start, read once per run, made anew when the server no longer
/// knows it. One per scene, for the whole run: a reload keeps it.
/// </summary>
internal sealed class Outbox
{
    private const string AccountKind = "account";
    private const string ScoreKind = "score";
    private const string RetryName = "OutboxRetry";

    private List<Entry>? entries;

    // Each send is tagged, so that an answer to a send that a reload left behind changes nothing.
    private int sending;
    private int generation;
    private bool waiting;
    private bool accountRead;
    private bool explaining;

    public static Outbox Current => Scene.Current!.State<Outbox>();

    /// <summary>Changes waiting to be sent.</summary>
    public int Count => Entries.Count;

    /// <summary>The account holds changes that the server has not acknowledged.</summary>
    public bool HoldsAccount => Entries.Any(e => e.Kind == AccountKind);

    /// <summary>A store newer than the one on its way waits behind it: the answer to the older one must not replace the record.</summary>
    public bool StoreWaitsBehind => Entries.Count(e => e.Kind == AccountKind) > 1;

    /// <summary>The last exchange with the server got no answer (or an error of its own): the game plays from its local copy.</summary>
    public bool IsOffline { get; private set; }

    /// <summary>
    /// Stores the player's record as it stands when it is sent: a store already waiting (not on its way) does for
    /// this one too, in its place. While the server is away, whoever waits for the store goes on at once: the change
    /// is safe on this device. Unless <paramref name="send"/>, it waits for the next start of the client.
    /// </summary>
    public void StoreAccount(bool send = true)
    {
        if (!Entries.Any(IsWaitingStore))
        {
            Entries.Add(new Entry(AccountKind, null));
            Save();
        }
        if (!send) return;
        Pump();
        if (waiting) User.Kept();
    }

    /// <summary>Stores the record before anything else that waits: it goes into an account just made, before the clears that name it.</summary>
    public void StoreAccountFirst()
    {
        Entries.RemoveAll(IsWaitingStore);
        Entries.Insert(0, new Entry(AccountKind, null));
        Save();
    }

    public void PostScore(Score score)
    {
        Entries.Add(new Entry(ScoreKind, ServerJson.Serialize(score)));
        Save();
        Pump();
    }

    /// <summary>A request got no answer at all.</summary>
    public void MarkOffline() => IsOffline = true;

    /// <summary>The server answered a request: what waits goes out now instead of after its pause.</summary>
    public void ServerAnswered()
    {
        IsOffline = false;
        RetryPause.Current.Reset();
        if (!waiting) return;
        waiting = false;
        ApiManager.Instance?.CancelInvoke(RetryName);
        Pump();
    }

    /// <summary>
    /// A new client (a start, a reload): a send the old one carried is forgotten and goes out again, and the account
    /// is read again.
    /// </summary>
    public void Resume()
    {
        generation++;
        accountRead = false;
        sending = 0;
        waiting = false;
        explaining = false;
        Pump();
    }

    // Sends the next thing the account needs, or the first change waiting, unless one is on its way or waits out its pause.
    private void Pump()
    {
        if (sending != 0 || waiting || explaining) return;
        var tag = sending = ++generation;
        if (!AccountScope.HasKey(User.UserIDSaveKey))
        {
            User.Create(() => Read(tag), status => Failed(tag, status));
            return;
        }
        if (!accountRead)
        {
            // A read the server refuses (not a passing trouble) leaves the record this device keeps as it is.
            User.ReadSelf(() => Read(tag), status =>
            {
                if (ApiManager.IsRefusal(status)) Read(tag);
                else Failed(tag, status);
            }, () => Lost(tag));
            return;
        }
        if (Entries.Count == 0 || User.Self is not { } self)
        {
            sending = 0;
            return;
        }
        var entry = Entries[0];
        entry.Generation = tag;
        if (entry.Kind == AccountKind)
        {
            User.Store(self, () => Sent(tag, entry), status => Failed(tag, status, entry), () => Lost(tag));
            return;
        }
        var score = ServerJson.Deserialize<Score>(entry.Body ?? "");
        if (score == null)
        {
            Sent(tag, entry);
            return;
        }
        score.Sign(self);
        ApiManager.Send(Url.Ranking, "POST", score, _ => Sent(tag, entry), status => Failed(tag, status, entry));
    }

    private bool IsWaitingStore(Entry entry) => entry.Kind == AccountKind && !(sending != 0 && entry.Generation == sending);

    private void Read(int tag)
    {
        if (tag != sending) return;
        accountRead = true;
        Done(tag, true);
    }

    private void Sent(int tag, Entry entry)
    {
        Entries.Remove(entry);
        Save();
        Done(tag, true);
    }

    private void Done(int tag, bool moveOn)
    {
        if (tag != sending) return;
        sending = 0;
        IsOffline = false;
        if (moveOn) Pump();
    }

    // An answer of the server that refuses the change for good (shown as such) drops it, so that it does not hold back
    // the ones behind it; anything else waits its pause and goes out again.
    private void Failed(int tag, int status, Entry? entry = null)
    {
        if (tag != sending) return;
        sending = 0;
        if (entry != null && ApiManager.IsRefusal(status))
        {
            Dev.ApiErrorLog("not sent again, refused with " + status);
            Entries.Remove(entry);
            Save();
            Pump();
            return;
        }
        IsOffline = status == 0 || status >= (int)Const.ApiStatus.InternalServerError;
        if (ApiManager.Instance is not { } manager) return;
        waiting = true;
        manager.Invoke(RetryName, RetryPause.Current.Next(), () =>
        {
            waiting = false;
            Pump();
        });
    }

    // The server no longer knows the account: the player is told first; then a new one is made, and the record this
    // device keeps goes into it.
    private void Lost(int tag)
    {
        if (tag != sending) return;
        sending = 0;
        accountRead = true;
        if (User.Self != null) StoreAccountFirst();
        explaining = true;
        User.Forget(() =>
        {
            explaining = false;
            Pump();
        });
    }

    private List<Entry> Entries => entries ??= Load();

    private static string Key => AppManager.Environment + "-Outbox";

    private static List<Entry> Load()
    {
        try
        {
            return JsonSerializer.Deserialize<List<Entry>>(AccountScope.GetString(Key)) ?? new List<Entry>();
        }
        catch (JsonException)
        {
            return new List<Entry>();
        }
    }

    private void Save()
    {
        if (Entries.Count == 0) AccountScope.DeleteKey(Key);
        else AccountScope.SetString(Key, JsonSerializer.Serialize(Entries));
    }

    /// <summary>One change waiting: a store of the account, or a clear to post (its entry as JSON).</summary>
    private sealed class Entry
    {
        public Entry()
        {
        }

        public Entry(string kind, string? body)
        {
            Kind = kind;
            Body = body;
        }

        public string Kind { get; set; } = "";

        public string? Body { get; set; }

        // Which send carries it now; never stored.
        [System.Text.Json.Serialization.JsonIgnore]
        public int Generation { get; set; }
    }
}

namespace Quillmarch.Game;

/// <summary>
/// The mediation networks the simulated SDK carries, each taking the consent signal in its own form,
/// and recording every call so tests can see what reached whom and when.
/// </summary>
public sealed class SimMediationNetworks
{
    private readonly AdsSimulator _sim;
    private readonly List<SimConsentRecord> _records = [];

    internal SimMediationNetworks(AdsSimulator sim)
    {
        _sim = sim;
        Kestrel = new KestrelAds(this);
        Brightwave = new BrightwaveMedia(this);
        Orchard = new OrchardExchange(this);
        Tidepool = new TidepoolNetwork(this);
    }

    /// <summary>The adapter class names, one per network, as response information names them.</summary>
    public static readonly IReadOnlyList<string> AdapterClassNames =
    [
        KestrelAds.AdapterClassName, BrightwaveMedia.AdapterClassName, OrchardExchange.AdapterClassName, TidepoolNetwork.AdapterClassName,
    ];

    public KestrelAds Kestrel { get; }

    public BrightwaveMedia Brightwave { get; }

    public OrchardExchange Orchard { get; }

    public TidepoolNetwork Tidepool { get; }

    /// <summary>
    /// A copy taken under the lock: a caller can enumerate it while calls are still being recorded,
    /// but must read the property again to see later ones.
    /// </summary>
    public IReadOnlyList<SimConsentRecord> Records
    {
        get
        {
            lock (_records) return _records.ToArray();
        }
    }

    private void Record(string network, string form, string value)
    {
        // The simulator is asked at the moment of the call, so an entry keeps its answer after
        // initialising starts.
        lock (_records) _records.Add(new SimConsentRecord(network, form, value, !_sim.HasStartedInitialising));
    }

    /// <summary>Takes consent as a flag.</summary>
    public sealed class KestrelAds(SimMediationNetworks owner)
    {
        public const string Name = "Kestrel Ads";
        public const string AdapterClassName = "Sim.Mediation.Kestrel.KestrelMediationAdapter";

        /// <summary>
        /// False both before any call and after a refusal; only the records tell the two apart.
        /// </summary>
        public bool HasUserConsent { get; private set; }

        public void SetHasUserConsent(bool consent)
        {
            HasUserConsent = consent;
            // The form comes from the method's name, so renaming the setter changes the recorded
            // text.
            owner.Record(Name, nameof(SetHasUserConsent), consent ? "true" : "false");
        }
    }

    /// <summary>Takes consent as a string, "1" for consented.</summary>
    public sealed class BrightwaveMedia(SimMediationNetworks owner)
    {
        public const string Name = "Brightwave Media";
        public const string AdapterClassName = "Sim.Mediation.Brightwave.BrightwaveAdapter";

        /// <summary>
        /// Null until the first call.
        /// </summary>
        public string? ConsentString { get; private set; }

        public void SetConsentString(string consent)
        {
            ConsentString = consent;
            owner.Record(Name, nameof(SetConsentString), consent);
        }
    }

    /// <summary>Takes consent as a status.</summary>
    public sealed class OrchardExchange(SimMediationNetworks owner)
    {
        public const string Name = "Orchard Exchange";
        public const string AdapterClassName = "Sim.Mediation.Orchard.OrchardCustomEventAdapter";

        public enum ConsentStatus
        {
            /// <summary>
            /// First, hence the default value: Status reads Unknown until a call sets it.
            /// </summary>
            Unknown,
            Accepted,
            Denied,
        }

        public ConsentStatus Status { get; private set; }

        public void SetConsentStatus(ConsentStatus status)
        {
            Status = status;
            owner.Record(Name, nameof(SetConsentStatus), status.ToString());
        }
    }

    /// <summary>Takes consent as key-value extras.</summary>
    public sealed class TidepoolNetwork(SimMediationNetworks owner)
    {
        public const string Name = "Tidepool";
        public const string AdapterClassName = "Sim.Mediation.Tidepool.TidepoolMediationAdapter";

        public IReadOnlyDictionary<string, string>? Extras { get; private set; }

        public void SetExtras(IReadOnlyDictionary<string, string> extras)
        {
            // Keeps the caller's dictionary itself, while the record holds text built now; later
            // changes to the dictionary show only here.
            Extras = extras;
            var pairs = new List<string>(extras.Count);
            foreach (var (key, value) in extras) pairs.Add(key + "=" + value);
            // Ordinal sorting makes the text independent of enumeration order: b=2 then a=1 is
            // recorded as "a=1,b=2".
            pairs.Sort(StringComparer.Ordinal);
            owner.Record(Name, nameof(SetExtras), string.Join(",", pairs));
        }
    }
}

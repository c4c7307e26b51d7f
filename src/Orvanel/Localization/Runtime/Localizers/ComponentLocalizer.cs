using Orvanel.Common;
using Orvanel.Common.Service;
using Thistledown.Engine;

namespace Orvanel.Localization.Localizers;

/// <summary>
/// Base of every localizer: a component beside one engine component (<typeparamref name="CT"/>) that it
/// rewrites from the localization service whenever the label, picture or layout may have to show
/// something else. It refreshes when it connects to the service and on every change of the current
/// locale; the phrase-bound forms also follow their phrase's translation and the variables of their text.
/// </summary>
/// <remarks>
/// Listener bookkeeping: the locale-change listener is held with the service exactly while the localizer
/// is connected to it, once; a disabled or destroyed localizer holds none, so no service ever calls it.
/// The driven component is required: when the object lacks one, the localizer adds it.
/// </remarks>
/// <typeparam name="LT">The concrete localizer class itself.</typeparam>
/// <typeparam name="CT">The engine component it drives.</typeparam>
public abstract class ComponentLocalizer<LT, CT> : OrvanSceneComponent, ILocalizationServiceComponent
    where LT : ComponentLocalizer<LT, CT>
    where CT : Component, new()
{
    /// <summary>The driven component, taken from the same object by <see cref="Init"/>.</summary>
    protected CT? _component;

    private bool _readyToConnect;
    private Dictionary<Type, bool>? _connected;

    // One delegate for every add and remove, so a removal always finds the listener that was added and
    // neither allocates a new one.
    private readonly LocaleChangeDelegate _onLocaleChange;

    protected ComponentLocalizer()
    {
        _onLocaleChange = OnLocaleChange;
    }

    public OrvanSceneComponent host => this;

    /// <summary>True from the start of the enable hook to the end of the disable hook.</summary>
    protected bool readyToConnect => _readyToConnect;

    /// <summary>Whether this localizer is connected to the service of type <typeparamref name="S"/>.</summary>
    public bool IsConnected<S>() where S : Service<S> =>
        _connected is not null && _connected.TryGetValue(typeof(S), out bool on) && on;

    protected void SetConnected<S>(bool connected) where S : Service<S>
    {
        _connected ??= new Dictionary<Type, bool>();
        _connected[typeof(S)] = connected;
    }

    bool IServiceComponent<LocalizationService>.IsConnected<ST>() => IsConnected<LocalizationService>();

    void IServiceComponent<LocalizationService>.Connect<ST>() => ConnectToLocalization();

    void IServiceComponent<LocalizationService>.Disconnect<ST>() => DisconnectFromLocalization();

    /// <summary>Takes the driven component from the same object (adding one when there is none); idempotent.</summary>
    protected virtual void Init()
    {
        _connected ??= new Dictionary<Type, bool>();
        if (_component == null)
        {
            var found = GetComponent<CT>();
            _component = found == null ? gameObject.AddComponent<CT>() : found;
        }
    }

    protected override void Awake() => Init();

    /// <summary>Writes what the current locale (and phrase) call for into the driven component.</summary>
    public abstract void UpdateComponent();

    /// <summary>
    /// Re-registers with the service of type <typeparamref name="S"/> without refreshing (the variables form
    /// refreshes). Only the localization service is handled here.
    /// </summary>
    public virtual void Reconnect<S>() where S : Service<S>
    {
        if (!_readyToConnect || !Service<S>.IsReady || typeof(S) != typeof(LocalizationService)) return;
        UnregisterFromLocalization();
        RegisterToLocalization();
        SetConnected<LocalizationService>(true);
    }

    /// <summary>The locale-change listener; the refresh reads the current locale itself.</summary>
    protected virtual void OnLocaleChange(Locale locale) => UpdateComponent();

    protected virtual void RegisterToLocalization() => LocalizationService.AddLocaleChangeListener(_onLocaleChange);

    protected virtual void UnregisterFromLocalization() => LocalizationService.RemoveLocaleChangeListener(_onLocaleChange);

    /// <summary>
    /// Has the same effect on the service as <see cref="UnregisterFromLocalization"/> then
    /// <see cref="RegisterToLocalization"/> (the listeners move to the end of their chains), without the
    /// allocations of withdrawing and adding them; a form that registers more listeners renews them too.
    /// </summary>
    protected virtual void RenewLocalizationRegistration() => LocalizationService.RenewLocaleChangeListener(_onLocaleChange);

    /// <summary>Registers (after withdrawing a connection already held) and refreshes; only while enabled and the service is ready.</summary>
    protected void ConnectToLocalization()
    {
        if (!_readyToConnect || !LocalizationService.IsReady) return;
        if (IsConnected<LocalizationService>()) DisconnectFromLocalization();
        RegisterToLocalization();
        SetConnected<LocalizationService>(true);
        UpdateComponent();
    }

    protected void DisconnectFromLocalization()
    {
        if (!_readyToConnect || !LocalizationService.IsReady) return;
        UnregisterFromLocalization();
        SetConnected<LocalizationService>(false);
    }

    protected override void OnEnable()
    {
        _readyToConnect = true;
        ConnectToLocalization();
    }

    protected override void OnDisable()
    {
        DisconnectFromLocalization();
        _readyToConnect = false;
    }

    /// <summary>The driven component; <see cref="Init"/> has always run before a refresh needs it.</summary>
    protected CT component
    {
        get
        {
            if (_component == null) Init();
            return _component!;
        }
    }
}

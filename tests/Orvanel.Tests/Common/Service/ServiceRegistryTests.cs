/*
 * Checks how services of one type register, replace each other and are found again, and that
 * components stay connected throughout. Enabling a service makes it the registered one, and
 * reading IsReady or Instance can search for and register a ready one when none is set.
 * RecordingService writes its register and unregister calls to a log, whose order the tests
 * compare. The last theory repeats the rules with VariablesService and real listener and source
 * components, enabled in different orders.
 */
using Orvanel.Common.Service;
using Orvanel.Tests.Support;
using Orvanel.Variables;
using Thistledown.Engine;

namespace Orvanel.Tests.Common.Service;

public class ServiceRegistryTests
{
    /// <summary>A service that records its register and unregister calls.</summary>
    public class RecordingService : Service<RecordingService>
    {
        /// <summary>
        /// Static because the services are created by the engine, and AsyncLocal so that tests
        /// running in parallel each see their own list. It stays null until StartLog is called,
        /// hence the null checks in the hooks.
        /// </summary>
        public static readonly AsyncLocal<List<string>?> Log = new();

        public override void OnServiceRegister() => Log.Value?.Add(name + ":register");

        public override void OnServiceUnregister() => Log.Value?.Add(name + ":unregister");
    }

    /// <summary>Two services of one type enabled one after the other: B is the registered one.</summary>
    private static (RecordingService first, RecordingService second) TwoServices() =>
        (new GameObject("A").AddComponent<RecordingService>(), new GameObject("B").AddComponent<RecordingService>());

    /// <summary>
    /// Call it after the setup to leave the setup's own registrations out of the log, or before it
    /// to record them.
    /// </summary>
    private static List<string> StartLog() => RecordingService.Log.Value = new List<string>();

    [Fact]
    public void With_no_service_nothing_is_found_and_the_search_message_is_logged_once()
    {
        using var engine = new HeadlessEngine();
        using var cap = Debug.Capture();
        Assert.Null(RecordingService.Instance);
        Assert.False(RecordingService.IsReady);
        Assert.False(RecordingService.IsReady);
        // Three reads came before this, yet the message appears once: repeated failed reads must
        // not flood the log.
        Assert.Equal(1, Count(cap, "[Static] instance not set, searching..."));
    }

    [Fact]
    public void A_disabled_service_or_one_on_an_inactive_object_is_never_found()
    {
        using var engine = new HeadlessEngine();
        var disabled = new GameObject("Disabled").AddComponent<RecordingService>();
        disabled.enabled = false;
        var hidden = new GameObject("Hidden").AddComponent<RecordingService>();
        hidden.gameObject.SetActive(false);
        // Switching on and off again runs the enable and disable paths once more; the service must
        // not stay registered after the last switch.
        hidden.gameObject.SetActive(true);
        hidden.gameObject.SetActive(false);
        Assert.False(RecordingService.IsReady);
    }

    [Fact]
    public void Enabling_a_second_service_unregisters_the_first_before_registering_the_second()
    {
        using var engine = new HeadlessEngine();
        var log = StartLog();
        var first = new GameObject("A").AddComponent<RecordingService>();
        var second = new GameObject("B").AddComponent<RecordingService>();
        // The old service is released before the new one arrives, so two are never registered at
        // once.
        Assert.Equal(new[] { "A:register", "A:unregister", "B:register" }, log);
        Assert.Same(second, RecordingService.Instance);
        // InstanceReady describes the component's own state, IsInstance whether it holds the
        // registration; the replaced service is still ready but no longer the instance.
        Assert.True(first.InstanceReady);
        Assert.False(first.IsInstance);
    }

    [Fact]
    public void Disabling_the_unregistered_service_warns_and_changes_nothing()
    {
        using var engine = new HeadlessEngine();
        var (first, second) = TwoServices();
        var log = StartLog();
        using var cap = Debug.Capture();
        // B is registered, so A's leaving must not clear the registry: a warning, no hook calls,
        // and B stays.
        first.enabled = false;
        Assert.True(cap.Contains(LogType.Warning, "instance different than current, NOP."));
        Assert.Empty(log);
        Assert.Same(second, RecordingService.Instance);
        Assert.False(first.InstanceReady);
    }

    [Fact]
    public void Disabling_the_registered_service_empties_the_registry_until_the_next_read_finds_another()
    {
        using var engine = new HeadlessEngine();
        var (first, second) = TwoServices();
        var log = StartLog();
        second.enabled = false;
        Assert.Equal(new[] { "B:unregister" }, log);
        // This read has a side effect: the registry is empty, so it searches, finds A still
        // enabled and registers it.
        Assert.True(RecordingService.IsReady);
        Assert.Equal(new[] { "B:unregister", "A:register" }, log);
        Assert.Same(first, RecordingService.Instance);
    }

    [Fact]
    public void ReRegisterService_cycles_the_registered_one_replaces_from_a_ready_one_and_ignores_one_not_ready()
    {
        using var engine = new HeadlessEngine();
        var (first, second) = TwoServices();
        var log = StartLog();
        // For the registered service this is a full cycle, with unregister first.
        second.ReRegisterService();
        Assert.Equal(new[] { "B:unregister", "B:register" }, log);

        log.Clear();
        using (var cap = Debug.Capture())
        {
            // A is ready but not registered, so it takes over: its own unregister step is refused
            // with the warning, then B is released and A registered.
            first.ReRegisterService();
            Assert.True(cap.Contains(LogType.Warning, "instance different than current, NOP."));
        }
        Assert.Equal(new[] { "B:unregister", "A:register" }, log);
        Assert.Same(first, RecordingService.Instance);

        log.Clear();
        // Disabling B adds no log entry, as A is registered by now; the later call is ignored
        // because B is not ready.
        second.enabled = false;
        second.ReRegisterService();
        Assert.Empty(log);
    }

    [Fact]
    public void A_destroyed_service_counts_as_absent()
    {
        using var engine = new HeadlessEngine();
        var service = new GameObject("A").AddComponent<RecordingService>();
        Assert.True(RecordingService.IsReady);
        // The registry may still refer to the destroyed object, so readiness has to treat it as
        // missing.
        EngineObject.DestroyImmediate(service.gameObject);
        Assert.False(RecordingService.IsReady);
    }

    /// <summary>
    /// Each value is one order of enabling or disabling; the theory expects the same final
    /// connections from all of them.
    /// </summary>
    public enum EnableOrder
    {
        ServiceFirst,
        ComponentsFirst,
        SearchInsideConnect,
        TwoServicesOfOneType,
        DisableRegisteredThenReadIsReady,
    }

    [Theory]
    [InlineData(EnableOrder.ServiceFirst)]
    [InlineData(EnableOrder.ComponentsFirst)]
    [InlineData(EnableOrder.SearchInsideConnect)]
    [InlineData(EnableOrder.TwoServicesOfOneType)]
    [InlineData(EnableOrder.DisableRegisteredThenReadIsReady)]
    public void Every_component_ends_up_connected_exactly_once(EnableOrder order)
    {
        using var engine = new HeadlessEngine();
        VariablesService? expected = null, other = null;
        VariablesSource? source = null;
        VariablesListener? listener = null;

        void AddComponents()
        {
            // Set up while inactive, so both first connect from their enable hooks with the names in place.
            var go = new GameObject("Parts");
            go.SetActive(false);
            // The listener comes first, so its Connect is the one that may start the search.
            listener = go.AddComponent<VariablesListener>();
            listener.variablesList = new List<string> { "hp" };
            source = go.AddComponent<VariablesSource>();
            source.SetVariable("hp", "100");
            go.SetActive(true);
        }

        VariablesService NewService(string name) => new GameObject(name).AddComponent<VariablesService>();

        switch (order)
        {
            case EnableOrder.ServiceFirst:
                expected = NewService("S");
                AddComponents();
                break;
            // No service exists when the components are enabled, so they have to connect once S
            // registers.
            case EnableOrder.ComponentsFirst:
                AddComponents();
                expected = NewService("S");
                break;
            case EnableOrder.SearchInsideConnect:
                // A is ready but not registered once B leaves; the components' Connect finds it.
                expected = NewService("A");
                other = NewService("B");
                other.enabled = false;
                AddComponents();
                break;
            // The components first connect to A and must move over to B when it takes A's place.
            case EnableOrder.TwoServicesOfOneType:
                other = NewService("A");
                AddComponents();
                expected = NewService("B");
                break;
            case EnableOrder.DisableRegisteredThenReadIsReady:
                expected = NewService("A");
                other = NewService("B");
                AddComponents();
                other.enabled = false;
                // Disabling B left the registry empty; this read registers A, and the components
                // must follow it there.
                Assert.True(VariablesService.IsReady);
                break;
        }

        Assert.Same(expected, VariablesService.Instance);
        // Exactly 1: a count of 2 would mean the listener connected twice, 0 that it was left
        // behind in the switch.
        Assert.Equal(1, expected!.ListenerCount("hp"));
        Assert.Same(source, expected.variableSources["hp"]);
        Assert.True(listener!.IsConnected<VariablesService>());
        Assert.True(source!.IsConnected<VariablesService>());
        if (other is not null)
        {
            // The service that lost its place must hold neither the listener nor the source, or
            // updates could still run through it.
            Assert.Equal(0, other.ListenerCount("hp"));
            Assert.False(other.variableSources.ContainsKey("hp"));
        }
    }

    /// <summary>
    /// Compares the end of each message because the logger puts a prefix, such as the class name,
    /// in front.
    /// </summary>
    private static int Count(LogCapture cap, string message)
    {
        int n = 0;
        foreach (var m in cap.Messages(LogType.Log))
            if (m.EndsWith(message, StringComparison.Ordinal)) n++;
        return n;
    }
}

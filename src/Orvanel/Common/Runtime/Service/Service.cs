using Thistledown.Engine;

namespace Orvanel.Common.Service;

/// <summary>
/// Base of a global service. Each service type keeps at most one registered instance per engine: the last
/// one enabled. While none is registered, reading <see cref="Instance"/> searches the active objects for a
/// ready one and registers it. <typeparamref name="T"/> is the service class itself.
/// </summary>
public abstract class Service<T> : OrvanSceneComponent where T : Service<T>
{
    /// <summary>The registry of one engine for this service type.</summary>
    private sealed class Registry
    {
        public T? gInstance;

        // Limits the "searching" message to once per stretch without a registered instance.
        public bool alreadyLogged;
    }

    private bool _instanceReady;

    public bool InstanceReady => _instanceReady;

    /// <summary>
    /// The registered instance; when none is, the first ready instance on an active object is found and
    /// registered (its <see cref="OnServiceRegister"/> runs inside this read). Null when none can be found;
    /// an instance is never created here.
    /// </summary>
    public static T? Instance
    {
        get
        {
            var registry = PerEngine<Registry>.Get();
            if (registry is null) return null;
            if (IsPresent(registry.gInstance)) return registry.gInstance;
            if (!registry.alreadyLogged)
            {
                LogLog<T>("[Static] instance not set, searching...");
                registry.alreadyLogged = true;
            }
            foreach (var candidate in FindObjectsOfType<T>())
            {
                if (!EditorUtilities.IsInMainStage(candidate.gameObject) || !candidate._instanceReady) continue;
                EngineObjectLoggerExt.LogLog(candidate, "[Static] instance found: `" + candidate.name + "`.");
                registry.alreadyLogged = false;
                SetInstance(candidate);
                break;
            }
            return IsPresent(registry.gInstance) ? registry.gInstance : null;
        }
        protected set => SetInstance(value);
    }

    /// <summary>Whether a service of this type is registered or can be found; may register one.</summary>
    public static bool IsReady => IsPresent(Instance);

    public bool IsInstance => ReferenceEquals(Instance, this);

    protected static void RegisterInstance(T? instance) => SetInstance(instance);

    protected static void UnregisterInstance(T? instance)
    {
        var registry = PerEngine<Registry>.Get();
        if (registry is not null && IsPresent(instance) && ReferenceEquals(registry.gInstance, instance))
        {
            SetInstance(null);
            return;
        }
        LogWarn<T>("instance different than current, NOP.");
    }

    public void ReRegisterService()
    {
        if (!_instanceReady) return;
        UnregisterInstance((T)this);
        RegisterInstance((T)this);
    }

    public virtual void OnServiceRegister()
    {
    }

    public virtual void OnServiceUnregister()
    {
    }

    protected override void OnEnable()
    {
        _instanceReady = true;
        RegisterInstance((T)this);
    }

    protected override void OnDisable()
    {
        UnregisterInstance((T)this);
        _instanceReady = false;
    }

    private static void SetInstance(T? value)
    {
        var registry = PerEngine<Registry>.Get();
        if (registry is null) return;
        registry.alreadyLogged = false;
        bool present = IsPresent(value);
        if (present && !EditorUtilities.IsInMainStage(value!.gameObject))
        {
            LogWarn<T>("[Static] new instance isn't in scene. Not registering.");
            return;
        }
        var previous = registry.gInstance;
        if (IsPresent(previous))
        {
            LogLog<T>("[Static] replacing previous instance.");
            // Still the registered one during its own unregister, so its components can withdraw from it.
            previous!.OnServiceUnregister();
        }
        // Stored before OnServiceRegister, so reads of Instance made from inside it see the newcomer.
        registry.gInstance = present ? value : null;
        if (!present)
        {
            LogLog<T>("[Static] global instance set to null.");
            return;
        }
        LogLog<T>("[Static] registering global instance to " + value!.name + ".");
        value.OnServiceRegister();
    }

    // Engine objects compare equal to null once destroyed; go through that test, never a plain null check.
    private static bool IsPresent(EngineObject? instance) => instance;
}

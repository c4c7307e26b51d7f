namespace Thistledown.Engine.Tests.Support;

/// <summary>A behaviour that writes each hook it receives into a shared log, as "id:Hook".</summary>
public class HookRecorder : Behaviour
{
    /// <summary>Log and id the next recorder made on this thread takes, so even its Awake is recorded.</summary>
    [ThreadStatic] public static List<string>? NextLog;
    [ThreadStatic] public static string? NextId;

    public List<string> Log = NextLog ?? new List<string>();
    public string Id = NextId ?? "";

    public static HookRecorder AddTo(GameObject go, List<string> log, string id)
    {
        NextLog = log;
        NextId = id;
        try { return go.AddComponent<HookRecorder>(); }
        finally { NextLog = null; NextId = null; }
    }

    private void Record(string hook) => Log.Add(Id + ":" + hook);

    protected internal override void Awake() => Record("Awake");
    protected internal override void OnEnable() => Record("OnEnable");
    protected internal override void Start() => Record("Start");
    protected internal override void Update() => Record("Update");
    protected internal override void LateUpdate() => Record("LateUpdate");
    protected internal override void OnDisable() => Record("OnDisable");
    protected internal override void OnDestroy() => Record("OnDestroy");
}

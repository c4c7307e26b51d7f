using Thistledown.Engine;
using Thistledown.Engine.Platform;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Keeps the interface inside the screen's safe area for the whole run. Every frame it checks how the
/// device is held and what the safe area is (from <see cref="SafeAreaDeviceTable"/> for the phones it
/// lists, from the platform otherwise), and announces the area through <see cref="SafeAreaEvt"/> when
/// it changes, when the device turns and when the active scene changes. It also keeps
/// <see cref="GameStateFlags.LeftPosition"/> saying whether the device is held landscape right, also
/// after the shop's reset of the shared flags, so layouts never see a stale side. The desktop's safe
/// area is its window, held landscape left.
/// </summary>
public sealed class SafeAreaController : ManualSingleton<SafeAreaController>
{
    /// <summary>The safe area's left inset in pixels.</summary>
    public float MinOffset;

    /// <summary>The safe area's right inset in pixels.</summary>
    public float MaxOffset;

    private Rect currentSafeArea;

    /// <summary>Whether the table's message has had its one chance this run.</summary>
    private static bool mIsShowMessage;

    private readonly Dictionary<(string model, ScreenOrientation orientation), Rect> safeAreaCustomDictionary = SafeAreaDeviceTable.Build();

    /// <summary>The orientation seen in the previous frame.</summary>
    public ScreenOrientation CurrentLandscape = ScreenOrientation.Unknown;

    private Action<Scene, Scene>? _sceneChanged;
    private Action? _flagsReset;
    private bool _listening;

    /// <summary>Raised with the safe area in screen pixels.</summary>
    public event Action<Rect>? SafeAreaEvt;

    public Rect CurrentSafeArea => currentSafeArea;

    protected override void OnSingletonCreate()
    {
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        _sceneChanged = ChangedActiveScene;
        _flagsReset = RestoreLeftPosition;
        SceneManager.activeSceneChanged += _sceneChanged;
        GameStateFlags.FlagsReset += _flagsReset;
        _listening = true;
    }

    protected override void OnDestroy()
    {
        if (!_listening) return;
        _listening = false;
        SceneManager.activeSceneChanged -= _sceneChanged;
        GameStateFlags.FlagsReset -= _flagsReset;
    }

    protected override void Update()
    {
        var r = GetSafeArea();
        var orientation = Screen.orientation;
        if (CurrentLandscape != orientation) UpdateScreenOrientation();
        CurrentLandscape = orientation;
        if (r.x != currentSafeArea.x || r.height != currentSafeArea.height || r.width != currentSafeArea.width || r.y != currentSafeArea.y)
        {
            currentSafeArea = r;
            SafeAreaEvt?.Invoke(r);
        }
    }

    /// <summary>The safe area for this device held as it is now.</summary>
    public Rect GetSafeArea()
    {
        var orientation = Screen.orientation;
        if (safeAreaCustomDictionary.TryGetValue((SystemInfo.deviceModel, orientation), out var custom))
        {
            if (!mIsShowMessage)
            {
                Debug.Log($"Get SafeArea custom: {SystemInfo.deviceModel} Orientation:{orientation}");
                mIsShowMessage = true;
            }
            return custom;
        }
        mIsShowMessage = true;
        return Screen.safeArea;
    }

    /// <summary>Works out the insets and the side again, and announces the area known so far.</summary>
    public void UpdateScreenOrientation()
    {
        var r = GetSafeArea();
        MinOffset = r.x;
        MaxOffset = Screen.width - (r.x + r.width);
        GameStateFlags.LeftPosition = Screen.orientation == ScreenOrientation.LandscapeRight;
        SafeAreaEvt?.Invoke(currentSafeArea);
    }

    private void ChangedActiveScene(Scene previous, Scene next) => UpdateScreenOrientation();

    // The flag describes how the device is held; a reset of the per-scene flags must not make a
    // landscape-right device lay out as left until it turns.
    private void RestoreLeftPosition() => GameStateFlags.LeftPosition = Screen.orientation == ScreenOrientation.LandscapeRight;
}

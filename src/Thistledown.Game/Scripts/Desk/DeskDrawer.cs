using System.Collections;
using System.Numerics;
using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>
/// A sliding drawer of the desk: the main drawer with its storage inside, the secret drawer the code
/// wheels open, the right-hand panel the map pushes aside. It slides between where the scene placed
/// it (closed) and <see cref="openedPos"/> in <see cref="AnimationTime"/> seconds. What an opening
/// grants is for the listeners of <see cref="onDrawerOpen"/>.
/// </summary>
public sealed class DeskDrawer : Behaviour, ITooltipDrawer
{
    public bool canBeOpenedManually = true;
    public GameObject? tooltip;
    public float elapsedTime = 1f;
    public float AnimationTime = 3f;
    public RectTransform? rectTransform;
    public Vector2 closedPos;
    public Vector2 openedPos;
    public bool tooltipShown;
    public event Action? onDrawerOpen;

    private bool _isOpen;
    private bool _sliding;

    public bool isOpen => _isOpen;

    /// <summary>A slide is running; calls to open or close wait for it to end.</summary>
    public bool isSliding => _sliding;

    protected override void Awake() => rectTransform = gameObject.rectTransform;

    protected override void Start()
    {
        closedPos = rectTransform!.anchoredPosition;
        _isOpen = false;
    }

    /// <summary>
    /// The one way to open or close. A call while a slide runs is refused, so two slides never fight
    /// over the rectangle; opening a drawer that is already open leaves it where it is and still tells
    /// the listeners, who guard their own one-time rewards.
    /// </summary>
    public void SetOpen(bool open)
    {
        if (_sliding) return;
        if (open)
        {
            if (!_isOpen)
            {
                Play(true);
                _isOpen = true;
                Slide(closedPos, openedPos);
            }
            if (tooltip && !tooltipShown)
            {
                tooltip!.SetActive(true);
                tooltipShown = true;
            }
            onDrawerOpen?.Invoke();
            return;
        }
        if (!_isOpen) return;
        Play(false);
        _isOpen = false;
        Slide(openedPos, closedPos);
    }

    public void OnClickedHandle()
    {
        if (!canBeOpenedManually && !_isOpen) return;
        SetOpen(!_isOpen);
    }

    /// <summary>Brings an open drawer back to its open place after the map pushed the panel aside.</summary>
    public void OpenDesk()
    {
        if (_sliding || !_isOpen || !rectTransform) return;
        if (Vector2.DistanceSquared(rectTransform!.anchoredPosition, openedPos) < 1e-10f) return;
        Slide(closedPos, openedPos);
    }

    /// <summary>
    /// The map moves the panel itself while it is unfolded, so there is nothing to slide here; the
    /// drawer stays marked open so that <see cref="OpenDesk"/> can bring it back.
    /// </summary>
    public void CloseDesk() { }

    private void Slide(Vector2 from, Vector2 to)
    {
        _sliding = true;
        elapsedTime = 0f;
        if (isActiveAndEnabled && gameObject.activeInHierarchy) StartCoroutine(SlideRoutine(from, to));
        else Land(to);
    }

    private IEnumerator SlideRoutine(Vector2 from, Vector2 to)
    {
        float t = 0f;
        rectTransform!.anchoredPosition = from;
        while (t < AnimationTime)
        {
            t += Time.deltaTime;
            rectTransform.anchoredPosition = Vector2.Lerp(from, to, Math.Clamp(t / AnimationTime, 0f, 1f));
            if (t >= AnimationTime) break;
            yield return null;
        }
        Land(to);
    }

    private void Land(Vector2 to)
    {
        elapsedTime = 1f;
        if (rectTransform) rectTransform!.anchoredPosition = to;
        _sliding = false;
    }

    private static void Play(bool opening)
    {
        var sound = SoundManager.Instance;
        if (sound) sound!.PlaySingle(opening ? sound.sfx.drawerOpen : sound.sfx.drawerClose);
    }
}

using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Shows the game's inner voice: texts queued from anywhere come on screen as narration cards, one
/// per frame. A text is refused while a card shows or when the same text is already waiting.
/// </summary>
public sealed class NarrationHandler : Behaviour
{
    private static NarrationHandler? _instance;

    public static NarrationHandler? Instance => _instance ? _instance : null;

    public Transform? container;
    public Prefab<Narration>? narrationTemplate;
    public List<string> queue = new();

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            Destroy(gameObject);
            return;
        }
        _instance = this;
    }

    /// <summary>Queues an already translated text.</summary>
    public static void AddNarration(string text)
    {
        var handler = Instance;
        if (handler == null)
        {
            Debug.Log("Narration with no narration handler in the scene: " + text);
            return;
        }
        handler.DoAddNarration(text);
    }

    public void DoAddNarration(string text)
    {
        if (GameStateFlags.IsShowHint || queue.Contains(text)) return;
        queue.Add(text);
    }

    protected override void Update()
    {
        if (queue.Count == 0 || narrationTemplate == null) return;
        string text = queue[0];
        queue.RemoveAt(0);
        var card = Instantiate(narrationTemplate, container);
        card.SetText(text, MathF.Max(4f, text.Length / 12f));
    }
}

using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Ui;
using Thistledown.Game.Art;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Prefabs;

namespace Thistledown.Game.Scripts;

/// <summary>
/// A sealed envelope on the desk. Opening it plays the opening, pays its explore tokens and leaves
/// its letter on the desk where the envelope lay.
/// </summary>
public sealed class Envelope : Behaviour, IOpenableDeskItem
{
    public Prefab<LetterOpenAnim>? envelopeAnimTemplate;
    public LetterOpenAnim? anim;
    public Image? image_Middle, image_Top;
    public EnvelopeStyles? envelopeStyleData;
    public EnvelopeData? envelopeData;
    public Desk? desk;

    /// <summary>Puts the letter's desk object where the opening left it; the desk's items make it.</summary>
    public Action<LetterData, Vector3, Quaternion, Transform?>? placeLetter;

    private readonly List<Texture2D> _faces = new();
    private string? _deskPictureAhead;

    public bool opened { get; private set; }

    /// <summary>
    /// The style of a 1-based number. Real content is refused at load for a style the art lacks; a
    /// number outside the list here falls back to the first style so that the envelope still shows.
    /// </summary>
    public static EnvelopeImages? StyleOf(EnvelopeStyles? styles, int envelopeStyle)
    {
        if (styles == null || styles.envelopes.Length == 0) return null;
        if (envelopeStyle < 1 || envelopeStyle > styles.envelopes.Length)
        {
            Debug.LogWarning($"Envelope: style {envelopeStyle} is not among the {styles.envelopes.Length} envelope styles; using style 1");
            envelopeStyle = 1;
        }
        return styles.envelopes[envelopeStyle - 1];
    }

    public void Init(ItemData item)
    {
        if (item is EnvelopeData data) Init(data);
    }

    public void Init(EnvelopeData data)
    {
        envelopeData = data ?? throw new ArgumentNullException(nameof(data));
        var style = StyleOf(envelopeStyleData, data.envelopeStyle);
        if (style == null) return;
        SetPicture(image_Middle, style.middle);
        SetPicture(image_Top, style.top1);
        PaintLetterAhead(data);
    }

    /// <summary>
    /// A sealed envelope's letter is painted on worker threads while it lies on the desk, both the
    /// face that unfolds from it and the picture it leaves on the desk, so opening it never stalls.
    /// </summary>
    private void PaintLetterAhead(EnvelopeData data)
    {
        if (opened || data.letter == null) return;
        var letters = FindObjectOfType<LetterTextureCreator>();
        if (letters) letters!.PaintAhead(data.letter);
        string key = DeskItemPrefabs.PaintLetterAhead(data.letter);
        if (_deskPictureAhead != null && _deskPictureAhead != key) InterfaceSprites.ForgetAhead(_deskPictureAhead);
        _deskPictureAhead = key;
    }

    public void Open()
    {
        if (opened || envelopeData == null) return;
        opened = true;
        var data = envelopeData;
        var player = PlayerData.instance;
        var saved = player.GetSavedItem(data.itemID);

        // The envelope is spent and its letter owned, where the envelope lay, from this moment: a save
        // taken during the opening then neither pays the tokens again nor loses or misplaces the letter.
        if (data.letter != null)
        {
            player.OnItemCollected(data.letter.itemID);
            if (saved != null) player.UpdateItemInfo(data.letter.itemID, saved.localPos.x, saved.localPos.y, saved.parentID);
        }
        player.OnItemUsedUp(data.itemID);

        gameObject.SetActive(false);
        if (envelopeAnimTemplate != null && data.letter != null)
        {
            anim = Instantiate(envelopeAnimTemplate, transform.position, transform.rotation);
            float s = DeskScale() * 100f * anim.transform.localScale.X;
            anim.transform.localScale = new Vector3(s, s, s);
            var p = anim.transform.position;
            anim.transform.position = new Vector3(p.X, p.Y, -8f);
            if (anim.envelopeStyleData == null) anim.envelopeStyleData = envelopeStyleData;
            anim.onAnimComplete += OnAnimCompleted;
            anim.Open(data.envelopeStyle, data.letter);
        }
        else if (data.letter != null)
        {
            OnAnimCompleted(transform.position);
        }

        var meter = ExploreMeter();
        if (meter)
        {
            if (data.exploreTokensToEarn >= meter!.tokensRequired && !meter.IsReady()) ShopSound.Play(static s => s.earnExploreBurst);
            meter.EarnTokens(data.exploreTokensToEarn, transform.position, true);
        }
    }

    public void OnAnimCompleted(Vector3 p)
    {
        if (envelopeData?.letter is { } letter)
        {
            if (placeLetter != null) placeLetter(letter, new Vector3(p.X, p.Y, 0f), transform.rotation, transform.parent);
            else PlaceOnDesk(letter);
        }
        if (anim) anim!.gameObject.SetActive(false);
    }

    /// <summary>The letter comes to lie where its envelope lay, in the envelope's area, in front of it.</summary>
    private void PlaceOnDesk(LetterData letter)
    {
        var item = GetComponent<DeskItem>();
        if (!item) return;
        var owner = item!.desk;
        if (!owner) owner = desk;
        if (!owner) owner = FindObjectOfType<Desk>();
        if (owner) owner!.AddItem(letter, item);
    }

    protected override void OnDestroy()
    {
        // Taken when the letter landed on the desk; otherwise nobody will ask for it now.
        if (_deskPictureAhead != null) InterfaceSprites.ForgetAhead(_deskPictureAhead);
        foreach (var face in _faces) face.Dispose();
        _faces.Clear();
    }

    private EventTimer? ExploreMeter()
    {
        var own = GetComponentInParent<Desk>(true);
        if (own && own!.exploreTimer) return own.exploreTimer;
        if (desk && desk!.exploreTimer) return desk.exploreTimer;
        var scene = FindObjectOfType<Desk>();
        return scene ? scene!.exploreTimer : null;
    }

    private static float DeskScale()
    {
        var canvas = GameStateFlags.CanvasDesk;
        return canvas ? canvas!.localScale.X : 0.01f;
    }

    private void SetPicture(Image? image, string artId)
    {
        if (!image || !PaperArtIds.TryDraw(artId, out var bitmap) || bitmap == null) return;
        using (bitmap)
        {
            var texture = SkiaTextures.ToTexture(bitmap, artId, keepReadable: false);
            _faces.Add(texture);
            image!.sprite = Sprite.Create(texture);
        }
    }
}

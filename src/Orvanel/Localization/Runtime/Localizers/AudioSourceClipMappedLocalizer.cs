using Thistledown.Engine.Audio;

namespace Orvanel.Localization.Localizers;

/// <summary>Gives an audio source the clip of the current locale (a spoken line). It only assigns the clip; playing is the scene's business.</summary>
public class AudioSourceClipMappedLocalizer : AssetMapComponentLocalizer<AudioSourceClipMappedLocalizer, AudioSource, AudioClip, LocalizedAssetDataAudioClip>
{
    public override void UpdateComponent()
    {
        if (TryPickAsset(out var clip)) component.clip = clip;
    }
}

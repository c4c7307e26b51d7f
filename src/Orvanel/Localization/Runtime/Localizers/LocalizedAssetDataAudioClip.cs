using Thistledown.Engine.Audio;

namespace Orvanel.Localization.Localizers;

/// <summary>The AudioClip to show in one locale.</summary>
[Serializable]
public class LocalizedAssetDataAudioClip : LocalizedAssetData<AudioClip>
{
    public LocalizedAssetDataAudioClip(string? locale, AudioClip? data) : base(locale, data)
    {
    }
}

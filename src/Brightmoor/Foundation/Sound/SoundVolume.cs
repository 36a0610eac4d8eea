namespace Brightmoor.Foundation.Sound;

/// <summary>
/// The player's two volumes, effects and music, in whole percents from 0 to 100 (100 when never set). They only
/// scale what the on/off switches let play: a switch that is off keeps its sounds silent at any volume.
/// </summary>
public static class SoundVolume
{
    public const string EffectsKey = "PlayerSetSoundEffectVolume";
    public const string MusicKey = "PlayerSetBackgroundMusicVolume";
    public const int Full = 100;

    /// <summary>
    /// The loudness a percentage plays at. Hearing is closer to logarithmic than linear, so the slider's middle
    /// plays at a quarter of full amplitude, which sounds about half as loud.
    /// </summary>
    public static float Gain(int percent)
    {
        var share = Math.Clamp(percent, 0, Full) / (float)Full;
        return share * share;
    }
}

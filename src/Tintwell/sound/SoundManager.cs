using Tintwell.Platform;
using Tintwell.Platform.Audio;

/// <summary>Every sound effect of the game, played through the one sound source on this object.</summary>
public sealed class SoundManager : Component, Tintwell.Controllers.ICanvasSounds
{
    public AudioClip? click;
    public AudioClip? lineEnd;
    public AudioClip? photo;
    public AudioClip? pickCategory;
    public AudioClip? swapCategory;
    public AudioClip? correctBirthYear;
    public AudioClip? stickerPlaced;

    AudioSource? source;

    AudioSource? Source => source ??= GetComponent<AudioSource>();

    /// <summary>
    /// Makes the clip the source's own and starts it; when the source is busy the clip also
    /// sounds as a one-shot, so a quick second tap is heard twice.
    /// </summary>
    public void PlaySound(AudioClip? clip)
    {
        var s = Source;
        if (s == null)
        {
            Log.Warning("The sound manager has no sound source.", this);
            return;
        }
        if (s.IsPlaying) s.PlayOneShot(clip, 1f);
        s.Clip = clip;
        s.Play();
    }

    public void PlayClick() => PlaySound(click);
    public void PlayPhoto() => PlaySound(photo);
    public void PlayPickCategory() => PlaySound(pickCategory);
    public void PlayCorrectBirthYear() => PlaySound(correctBirthYear);
    public void PlayLineEnd() => Source?.PlayOneShot(lineEnd, 0.2f);
    /// <summary>The sticker's group sound (<see cref="StickerVoices"/>), else the plain pop.</summary>
    public void PlayStickerPlaced(string? sticker) => Source?.PlayOneShot(StickerVoices.Clip(Engine, sticker) ?? stickerPlaced, 0.8f);
    public void PlaySwapCategory() => Source?.PlayOneShot(swapCategory, 4f);
}

using MinorArcana.Core;
using MinorArcana.Platform;

namespace MinorArcana.Audio;

/// <summary>Plays the short effects on the root object's player; a new effect cuts off the one still playing.</summary>
public sealed class Canvas_SoundPlayer : Component
{
    private AudioSource? soundPlayer;

    public List<AudioClip> sound_ButtonClick = [];
    public AudioClip? sound_toggleClick;
    public AudioClip? sound_choseCard;
    public AudioClip? sound_completeSolitaire;
    public AudioClip? sound_cardTaskDone;

    public override void Awake() => soundPlayer = GetComponent<AudioSource>();

    public void Sound_ButtonClick()
    {
        if (!Global.isSound)
        {
            return;
        }

        // One of the first two clicks; with fewer in the list, whatever there is.
        int i = Services.Random.Range(0, 2);
        Play(sound_ButtonClick.Count == 0 ? null : sound_ButtonClick[Math.Min(i, sound_ButtonClick.Count - 1)]);
    }

    public void Sound_ToggleClick() => PlayIfSound(sound_toggleClick);

    public void Sound_ChoseCard() => PlayIfSound(sound_choseCard);

    public void Sound_CompleteSolitaire() => PlayIfSound(sound_completeSolitaire);

    public void Sound_CardTaskDone() => PlayIfSound(sound_cardTaskDone);

    private void PlayIfSound(AudioClip? clip)
    {
        if (Global.isSound)
        {
            Play(clip);
        }
    }

    private void Play(AudioClip? clip)
    {
        if (soundPlayer is null)
        {
            return;
        }

        if (soundPlayer.isPlaying)
        {
            soundPlayer.Stop();
        }

        soundPlayer.clip = clip;
        if (clip is not null)
        {
            soundPlayer.Play();
        }
    }
}

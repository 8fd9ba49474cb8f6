namespace Fruitfall.Engine;

/// <summary>Plays a clip through the audio output; a machine without sound plays nothing and runs on.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip;
    public bool Mute;
    public float Volume = 1f;
    /// <summary>Plays the clip as soon as the object is created (sound-effect objects).</summary>
    public bool PlayOnCreated;

    protected internal override void OnCreated()
    {
        if (PlayOnCreated) Play();
    }

    public void Play()
    {
        if (Clip != null && !Mute) Audio.Play(Clip, Volume);
    }
}

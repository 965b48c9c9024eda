using System.Runtime.InteropServices;
using Raylib_cs;
using Rickshaw.Platform.Audio;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Settings;
using static Raylib_cs.Raylib;

namespace Rickshaw.Desktop.Audio;

/// <summary>
/// Plays the scene's audio sources and one-shots through raylib: each source gets a voice of its own (a sound
/// alias, or a music stream for a loop) so volume and pitch stay per source, at the volume <see cref="SoundMix"/>
/// gives them. While the window is unfocused it is silent if the player asked for that. With no sound device
/// everything stays silent and nothing fails.
/// </summary>
internal sealed unsafe class AudioHost : IDisposable
{
    private const int OneShotVoices = 4;

    private readonly bool _ready;
    private readonly Dictionary<string, Sound> _sounds = [];
    private readonly Dictionary<string, (nint Data, int Length)> _loopData = [];
    private readonly Dictionary<string, Sound[]> _oneShots = [];
    private readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    private Scene? _scene;
    private int _nextOneShot;

    public AudioHost(TextWriter errors)
    {
        _ready = QuietSoundStart.InitAudio();
        if (!_ready)
        {
            errors.WriteLine("audio: no sound device; the game runs silent");
            return;
        }
        foreach (var clip in AudioClips.All)
        {
            var wav = WavEncoder.Encode(ClipSynth.Make(clip), ClipSynth.SampleRate);
            var wave = LoadWaveFromMemory(".wav", wav);
            var sound = LoadSoundFromWave(wave);
            UnloadWave(wave);
            _sounds[clip] = sound;
            var aliases = new Sound[OneShotVoices];
            for (var i = 0; i < aliases.Length; i++) aliases[i] = LoadSoundAlias(sound);
            _oneShots[clip] = aliases;
            // Music streams decode from memory they do not own: keep a native copy for the life of the host.
            var data = (nint)NativeMemory.Alloc((nuint)wav.Length);
            wav.CopyTo(new Span<byte>((void*)data, wav.Length));
            _loopData[clip] = (data, wav.Length);
        }
    }

    /// <summary>Brings every voice in line with its source and fires the queued one-shots; once per frame.</summary>
    public void Update(Scene scene, SoundSettings sound, bool focused)
    {
        var world = scene.FindFeature<AudioWorld>();
        if (scene != _scene)
        {
            _scene = scene;
            StopAll();
        }
        if (world is null) return;
        if (!_ready)
        {
            while (world.TryTakeOneShot(out _, out _)) { }
            return;
        }
        SetMasterVolume(SoundMix.OutputLevel(sound, focused));
        var sources = world.Sources;
        for (var i = 0; i < sources.Count; i++) Update(sources[i], sound);
        while (world.TryTakeOneShot(out var clip, out var volume))
        {
            if (!_oneShots.TryGetValue(clip, out var pool)) continue;
            var voice = pool[_nextOneShot++ % pool.Length];
            SetSoundVolume(voice, volume * AudioListener.Volume * SoundMix.PlayerGain(sound, clip));
            PlaySound(voice);
        }
    }

    public void Dispose()
    {
        StopAll();
        if (!_ready) return;
        foreach (var pool in _oneShots.Values)
            foreach (var alias in pool) UnloadSoundAlias(alias);
        foreach (var sound in _sounds.Values) UnloadSound(sound);
        foreach (var (data, _) in _loopData.Values) NativeMemory.Free((void*)data);
        CloseAudioDevice();
    }

    private void Update(AudioSource source, SoundSettings sound)
    {
        var audible = source.IsPlaying && source.IsActiveAndEnabled && source.Clip is not null && _sounds.ContainsKey(source.Clip);
        _voices.TryGetValue(source, out var voice);
        if (voice is not null && (voice.Clip != source.Clip || voice.Loop != source.Loop))
        {
            voice.Unload();
            _voices.Remove(source);
            voice = null;
        }
        if (!audible)
        {
            voice?.Pause();
            return;
        }
        if (voice is null) _voices[source] = voice = MakeVoice(source.Clip!, source.Loop);
        voice.Play(source.PlayCount, SoundMix.VolumeOf(source, sound), source.Pitch);
        if (voice.Finished) source.Finished();
    }

    private Voice MakeVoice(string clip, bool loop)
    {
        if (!loop) return new Voice(clip, loop, LoadSoundAlias(_sounds[clip]), null);
        var (data, length) = _loopData[clip];
        Music music;
        fixed (byte* fileType = ".wav\0"u8) music = LoadMusicStreamFromMemory((sbyte*)fileType, (byte*)data, length);
        music.Looping = true;
        return new Voice(clip, loop, null, music);
    }

    private void StopAll()
    {
        foreach (var voice in _voices.Values) voice.Unload();
        _voices.Clear();
    }

    /// <summary>One source's sound: an alias of the clip for one-shots, or its own music stream for a loop.</summary>
    private sealed class Voice(string clip, bool loop, Sound? sound, Music? music)
    {
        private int _playCount = -1;
        private bool _paused;

        public string Clip { get; } = clip;

        public bool Loop { get; } = loop;

        /// <summary>A one-shot that ran to its end since it was started.</summary>
        public bool Finished { get; private set; }

        public void Play(int playCount, float volume, float pitch)
        {
            if (music is { } stream)
            {
                if (playCount != _playCount) { SeekMusicStream(stream, 0); PlayMusicStream(stream); }
                else if (_paused) ResumeMusicStream(stream);
                SetMusicVolume(stream, volume);
                SetMusicPitch(stream, pitch);
                UpdateMusicStream(stream);
            }
            else if (sound is { } one)
            {
                if (playCount != _playCount) { PlaySound(one); Finished = false; }
                else if (_paused) ResumeSound(one);
                SetSoundVolume(one, volume);
                SetSoundPitch(one, pitch);
                if (!IsSoundPlaying(one) && !_paused) Finished = true;
            }
            _playCount = playCount;
            _paused = false;
        }

        public void Pause()
        {
            if (_paused) return;
            _paused = true;
            if (music is { } stream) PauseMusicStream(stream);
            else if (sound is { } one) PauseSound(one);
        }

        public void Unload()
        {
            if (music is { } stream) UnloadMusicStream(stream);
            else if (sound is { } one) UnloadSoundAlias(one);
        }
    }
}

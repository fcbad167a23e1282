using System.Collections;
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Logging;
using Skirmish.Game.Config;

namespace Skirmish.Game.Framework;

/// <summary>
/// All sound of the game: one music track on its own source, short 2D effects on a small pool of
/// reusable sources, positional effects on pooled scene objects. Clips load by key on first use and
/// stay cached. The three sound settings are written to storage the moment they change. The manager
/// also owns the one audio listener, which a match lends to the player's fighter, and the vibration
/// switch. Every screen, fighter, gun and match plays its sound here and nowhere else.
/// </summary>
public sealed class AudioManager : MonoSingleton<AudioManager>
{
    public const string IsMuteMusicKey = "IsMuteMusic";
    public const string IsMuteAudioKey = "IsMuteAudio";
    public const string IsMuteShakeKey = "IsMuteShake";
    /// <summary>Volumes in percent, 0 to 100; absent means full, as before the sliders existed.</summary>
    public const string MusicVolumeKey = "MusicVolume";
    public const string AudioVolumeKey = "AudioVolume";
    public const int FullVolume = 100;

    /// <summary>The click every button of every screen makes.</summary>
    public const string ButtonSound = "Sfx/sfx_btn";

    private const int InitialSources = 5;

    private AudioSource m_MusicAudioSource = null!;
    private readonly List<AudioSource> m_UnusedList = new();
    private readonly List<AudioSource> m_UseingList = new();
    private readonly Dictionary<string, AudioClip> m_AudioClipDic = new(StringComparer.Ordinal);
    private readonly HashSet<string> m_MissingClips = new(StringComparer.Ordinal);
    private bool m_IsMuteMusic;
    private bool m_IsMuteAudio;
    private bool m_IsMuteShake;
    private int m_MusicVolume = FullVolume;
    private int m_AudioVolume = FullVolume;
    private readonly int m_PoolCount = 20;

    /// <summary>
    /// At most this many copies of one clip sound at once: a burst of coin ticks or shots would
    /// otherwise add up past full scale. A new copy past the limit cuts the oldest one short.
    /// </summary>
    public const int MaxCopiesPerClip = 4;
    private Node? m_LastAudioListenerParent;

    /// <summary>
    /// When set, the sounds the switches let through go here instead of to the speakers, and no clip is
    /// loaded: a headless test listens to the game this way without assets or an object pool.
    /// </summary>
    public ISoundRecorder? Recorder { get; set; }

    protected override void OnAwake()
    {
        SetAudioListenerParent();
        m_MusicAudioSource = Node.AddComponent<AudioSource>();
        m_MusicAudioSource.isMusic = true;
    }

    /// <summary>Reads the settings and makes the first idle effect sources.</summary>
    public void Init()
    {
        var store = Engine.Storage;
        m_IsMuteMusic = store.GetInt(IsMuteMusicKey) == 1;
        m_IsMuteAudio = store.GetInt(IsMuteAudioKey) == 1;
        m_IsMuteShake = store.GetInt(IsMuteShakeKey) == 1;
        m_MusicVolume = Math.Clamp(store.GetInt(MusicVolumeKey, FullVolume), 0, FullVolume);
        m_AudioVolume = Math.Clamp(store.GetInt(AudioVolumeKey, FullVolume), 0, FullVolume);
        for (int i = 0; i < InitialSources; i++) m_UnusedList.Add(Node.AddComponent<AudioSource>());
    }

    // ---------------------------------------------------------------- settings

    /// <summary>Music keeps running at volume 0 while muted, so unmuting is heard at once.</summary>
    public bool IsMuteMusic
    {
        get => m_IsMuteMusic;
        set
        {
            m_IsMuteMusic = value;
            Engine.Storage.SetInt(IsMuteMusicKey, value ? 1 : 0);
            m_MusicAudioSource.volume = MusicLevel;
        }
    }

    /// <summary>Music volume in percent; the running track follows at once. Mute still wins.</summary>
    public int MusicVolume
    {
        get => m_MusicVolume;
        set
        {
            m_MusicVolume = Math.Clamp(value, 0, FullVolume);
            Engine.Storage.SetInt(MusicVolumeKey, m_MusicVolume);
            m_MusicAudioSource.volume = MusicLevel;
        }
    }

    /// <summary>Effects volume in percent; effects already sounding follow at once, as do all later ones.</summary>
    public int AudioVolume
    {
        get => m_AudioVolume;
        set
        {
            m_AudioVolume = Math.Clamp(value, 0, FullVolume);
            Engine.Storage.SetInt(AudioVolumeKey, m_AudioVolume);
            for (int i = 0; i < m_UseingList.Count; i++) m_UseingList[i].volume = AudioLevel;
        }
    }

    private float MusicLevel => m_IsMuteMusic ? 0f : m_MusicVolume / (float)FullVolume;

    /// <summary>The gain every effect source starts with.</summary>
    public float AudioLevel => m_AudioVolume / (float)FullVolume;

    /// <summary>The gain the music source has now (0 while muted).</summary>
    public float MusicSourceVolume => m_MusicAudioSource.volume;

    public bool IsMuteAudio
    {
        get => m_IsMuteAudio;
        set
        {
            m_IsMuteAudio = value;
            Engine.Storage.SetInt(IsMuteAudioKey, value ? 1 : 0);
        }
    }

    public bool IsMuteShake
    {
        get => m_IsMuteShake;
        set
        {
            m_IsMuteShake = value;
            Engine.Storage.SetInt(IsMuteShakeKey, value ? 1 : 0);
        }
    }

    /// <summary>Vibrates the device unless the player switched vibration off.</summary>
    public void Vibrate(float seconds = 0.4f, float strength = 1f)
    {
        if (m_IsMuteShake) return;
        Vibration.Of(Engine).Vibrate(seconds, strength);
    }

    // ---------------------------------------------------------------- clips

    private void GetAudioClip(string key, Action<AudioClip> callback)
    {
        if (m_AudioClipDic.TryGetValue(key, out var cached))
        {
            callback(cached);
            return;
        }
        // A sound that did not load is not tried again this run: one error per key, not one per shot.
        if (m_MissingClips.Contains(key)) return;
        var assets = AssetManager.Instance ?? throw new InvalidOperationException("The AssetManager is not in the scene.");
        assets.LoadClipAsync(key + Constants.Suffix_Audio, (clip, error) =>
        {
            if (clip == null)
            {
                if (m_MissingClips.Add(key)) Log.Error("音频不存在,请检查音频资源--path:" + key + (error == null ? "" : " (" + error + ")"));
                return;
            }
            if (m_AudioClipDic.TryGetValue(key, out var first)) assets.ReleaseAsset(clip);
            else m_AudioClipDic[key] = first = clip;
            callback(first);
        });
    }

    internal bool IsClipCached(string key) => m_AudioClipDic.ContainsKey(key);

    /// <summary>
    /// Reads an effect's clip now, without playing it: for a sound a scene may first play long into a match
    /// (a crate breaking), so that moment reads no file.
    /// </summary>
    public void PreloadEffect(string key)
    {
        if (Recorder == null) GetAudioClip(key, s_Loaded);
    }

    private static readonly Action<AudioClip> s_Loaded = static _ => { };

    // ---------------------------------------------------------------- playing

    public void PlayBGM(string key, bool isLoop = true)
    {
        // Muted music still runs (at volume 0), so the recorder hears it either way.
        if (Recorder != null) { Recorder.Music(key, isLoop); return; }
        GetAudioClip(key, clip =>
        {
            m_MusicAudioSource.clip = clip;
            m_MusicAudioSource.loop = isLoop;
            m_MusicAudioSource.volume = MusicLevel;
            m_MusicAudioSource.Play();
        });
    }

    /// <summary>A 2D effect; the callback runs once when it has finished. Nothing (not even the callback) while effects are muted.</summary>
    public void PlayAudio(string key, Action? callback = null)
    {
        if (m_IsMuteAudio) return;
        if (Recorder != null)
        {
            Recorder.Effect(key);
            callback?.Invoke();
            return;
        }
        // An announcement in the middle of a fight: a cached clip plays without allocating.
        if (m_AudioClipDic.TryGetValue(key, out var cached)) Play2D(cached, callback);
        else GetAudioClip(key, clip => Play2D(clip, callback));
    }

    private void Play2D(AudioClip clip, Action? callback)
    {
        StopOldestCopyOverLimit(clip);
        AudioSource source;
        if (m_UnusedList.Count > 0)
        {
            source = m_UnusedList[0];
            m_UnusedList.RemoveAt(0);
        }
        else
        {
            source = Node.AddComponent<AudioSource>();
        }
        m_UseingList.Add(source);
        source.clip = clip;
        source.volume = AudioLevel;
        source.loop = false;
        source.Play();
        var watch = m_FreeWatches.Count > 0 ? m_FreeWatches.Pop() : new SourceWatch(this);
        watch.Set(source, callback);
        StartRoutine(watch);
    }

    private void StopOldestCopyOverLimit(AudioClip clip)
    {
        int copies = 0;
        AudioSource? oldest = null;
        // The list is in start order, so the first match is the oldest copy.
        for (int i = 0; i < m_UseingList.Count; i++)
        {
            var s = m_UseingList[i];
            if (s.clip != clip || !s.IsPlaying) continue;
            oldest ??= s;
            copies++;
        }
        // Stopped, it is handed back by its own wait next frame, which also runs its callback.
        if (copies >= MaxCopiesPerClip) oldest!.Stop();
    }

    private readonly Stack<SourceWatch> m_FreeWatches = new();

    /// <summary>
    /// The routine that hands a source back once it has stopped, as <c>yield return null; while (playing)
    /// yield return null;</c>, reused by the next sound once done, so an effect allocates nothing.
    /// </summary>
    private sealed class SourceWatch(AudioManager owner) : IEnumerator
    {
        private AudioSource? m_Source;
        private Action? m_Callback;
        private bool m_Started;

        public void Set(AudioSource source, Action? callback)
        {
            m_Source = source;
            m_Callback = callback;
            m_Started = false;
        }

        public object? Current => null;

        public bool MoveNext()
        {
            // The first check comes next frame, so a source always plays at least one frame.
            if (!m_Started) { m_Started = true; return true; }
            if (m_Source == null) return false;
            if (m_Source.IsPlaying) return true;
            var (source, callback) = (m_Source, m_Callback);
            m_Source = null;
            m_Callback = null;
            owner.ReturnSource(source, callback);
            // Free only now: a sound the callback plays takes another watch, not this running one.
            owner.m_FreeWatches.Push(this);
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }

    private void ReturnSource(AudioSource source, Action? callback)
    {
        m_UseingList.Remove(source);
        if (m_UnusedList.Count >= m_PoolCount) Component.Destroy(source);
        else if (!m_UnusedList.Contains(source)) m_UnusedList.Add(source);
        callback?.Invoke();
    }

    /// <summary>A positional effect at a world position, on a pooled object handed back after 1.5 s.</summary>
    public void PlayAudio3D(string key, Vector3 position)
    {
        // Gunshots and blasts come through here many times a second: a cached clip plays without allocating.
        if (Recorder != null)
        {
            if (!m_IsMuteAudio) Recorder.Effect3D(key, position);
            return;
        }
        if (m_AudioClipDic.TryGetValue(key, out var cached)) Play3D(cached, position);
        else if (!m_MissingClips.Contains(key)) LoadAndPlay3D(key, position);
    }

    private void LoadAndPlay3D(string key, Vector3 position) => GetAudioClip(key, clip => Play3D(clip, position));

    private void Play3D(AudioClip clip, Vector3 position)
    {
        if (m_IsMuteAudio) return;
        var pool = ObjectPool.Instance ?? throw new InvalidOperationException("The ObjectPool is not in the scene.");
        m_Pending3DClip = clip;
        m_Pending3DPosition = position;
        // The pool hands its copy over before GetObj returns, so the set-up reads the fields above.
        pool.GetObj(PoolEnum.Sound3D, m_Setup3D ??= Setup3D, ClipName(clip));
        m_Pending3DClip = null;
    }

    private AudioClip? m_Pending3DClip;
    private Vector3 m_Pending3DPosition;
    private Action<Node>? m_Setup3D;
    private readonly Dictionary<AudioClip, string> m_ClipNames = new(ReferenceEqualityComparer.Instance);

    private void Setup3D(Node obj)
    {
        obj.Position = m_Pending3DPosition;
        var source = obj.GetComponent<AudioSource>() ?? obj.AddComponent<AudioSource>();
        source.clip = m_Pending3DClip;
        source.spatialBlend = 1f;
        source.volume = AudioLevel;
        source.spread = 180f;
        source.minDistance = 1f;
        source.maxDistance = 10f;
        source.rolloffMode = AudioRolloffMode.Linear;
        source.Play();
        ObjectPool.Instance!.Recycle(PoolEnum.Sound3D, obj, 1500);
    }

    /// <summary>The clip's file name, the name its positional copy carries.</summary>
    private string ClipName(AudioClip clip)
    {
        if (m_ClipNames.TryGetValue(clip, out var name)) return name;
        int slash = clip.Key.LastIndexOf('/');
        name = slash < 0 ? clip.Key : clip.Key[(slash + 1)..];
        m_ClipNames[clip] = name;
        return name;
    }

    // ---------------------------------------------------------------- listener

    /// <summary>Moves the one listener to the node, or back to the manager when none is given.</summary>
    public void SetAudioListenerParent(Node? parent = null)
    {
        var target = parent ?? Node;
        if (target == m_LastAudioListenerParent && !target.IsDestroyed && target.GetComponent<AudioListener>() != null) return;
        if (m_LastAudioListenerParent != null)
        {
            if (!m_LastAudioListenerParent.IsDestroyed)
            {
                var old = m_LastAudioListenerParent.GetComponent<AudioListener>();
                if (old != null)
                {
                    // Off at once, so two listeners are never heard from in the same frame.
                    old.Enabled = false;
                    Component.Destroy(old);
                }
            }
            m_LastAudioListenerParent = null;
        }
        if (target.GetComponent<AudioListener>() == null) target.AddComponent<AudioListener>();
        m_LastAudioListenerParent = target;
    }

    // ---------------------------------------------------------------- inspection

    public AudioSource MusicSource => m_MusicAudioSource;
    public int IdleSourceCount => m_UnusedList.Count;
    public int PlayingSourceCount => m_UseingList.Count;
    public Node? ListenerNode => m_LastAudioListenerParent;
}

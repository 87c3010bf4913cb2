/*
 * Plays music, effects and voice on three audio sources found by tag; a play call does nothing
 * until its channel has a source. Music and effect clips are cached by key, while a voice clip is
 * loaded on each call. SetBGMVolume and SetEffectVolume multiply the caller's share by the
 * player's level, and both factors are remembered so that SetLevels can apply them again. Set the
 * sources and root paths before playing.
 */
using Platform;

namespace Quenmark
{
    /// <summary>Music on one looping channel and effects on another, each sound loaded once by name.</summary>
    public sealed class SoundManager : SingletonGameObject<SoundManager>
    {
        /// <summary>
        /// The key is the bare sound name, without bundle or root path, so the first clip loaded
        /// under a name answers for it everywhere. A failed load is kept as null and is not tried
        /// again until Clear.
        /// </summary>
        readonly Dictionary<string, AudioClip?> m_DicOfBGM = new();
        readonly Dictionary<string, AudioClip?> m_DicOfEffect = new();
        AudioSource? m_AudioSourceForBGM;
        AudioSource? m_AudioSourceForEffect;
        AudioSource? m_AudioSourceForVoice;
        string m_BGMRootPath = "";
        string m_EffectRootPath = "";
        string m_VoiceRootPath = "";
        float m_BGMVolume = 1f;
        float m_EffectVolume = 1f;
        float m_MusicLevel = 1f;
        float m_EffectLevel = 1f;

        /// <summary>
        /// Finding a source does not set its volume: it keeps its own until the next SetBGMVolume
        /// or SetLevels.
        /// </summary>
        public void SetAudioSourceForBGMTag(Enum tag) => m_AudioSourceForBGM = UtilManager.Instance.FindObject<AudioSource>(tag);
        public void SetAudioSourceForEffectTag(Enum tag) => m_AudioSourceForEffect = UtilManager.Instance.FindObject<AudioSource>(tag);
        public void SetAudioSourceForVoiceTag(Enum tag) => m_AudioSourceForVoice = UtilManager.Instance.FindObject<AudioSource>(tag);
        /// <summary>
        /// Joined to the key with no separator, so a folder must end in a slash: "Music/" and
        /// "Title" give "Music/Title".
        /// </summary>
        public void SetBGMRootPath(string path) => m_BGMRootPath = path;
        public void SetEffectRootPath(string path) => m_EffectRootPath = path;
        public void SetVoiceRootPath(string path) => m_VoiceRootPath = path;

        public void PlayBGM(Enum bundleName, string key)
        {
            if (string.IsNullOrEmpty(key)) return;
            if (!m_DicOfBGM.TryGetValue(key, out var clip))
                m_DicOfBGM[key] = clip = LoadBundleClip(bundleName, m_BGMRootPath + key, ".ogg");
            PlayBGM(clip);
        }

        public void PlayBGM(Enum key)
        {
            var name = key.ToString();
            if (!m_DicOfBGM.TryGetValue(name, out var clip))
                m_DicOfBGM[name] = clip = Resources.Load<AudioClip>(m_BGMRootPath + name);
            PlayBGM(clip);
        }

        public void PlayBGM(AudioClip? clip)
        {
            // A clip that failed to load leaves the current music playing.
            if (clip == null || m_AudioSourceForBGM == null) return;
            if (m_AudioSourceForBGM.clip != null) m_AudioSourceForBGM.Stop();
            m_AudioSourceForBGM.clip = clip;
            // Set on each start, which also undoes an earlier SetBGMLoopChange.
            m_AudioSourceForBGM.loop = true;
            m_AudioSourceForBGM.Play();
        }

        public void CheckPlayBGM(Enum key)
        {
            var src = m_AudioSourceForBGM;
            // A source that holds the right clip but is not playing fails this test, so the piece
            // starts again. The match is by clip name, which must equal the key.
            if (src == null || !src.isPlaying || src.clip == null || src.clip.name != key.ToString()) PlayBGM(key);
        }

        /// <summary>Starts the music unless this piece is already playing (the bundle form of <see cref="CheckPlayBGM(Enum)"/>).</summary>
        public void CheckPlayBGM(Enum bundleName, string key)
        {
            var src = m_AudioSourceForBGM;
            if (src == null || !src.isPlaying || src.clip == null || src.clip.name != key) PlayBGM(bundleName, key);
        }

        public void StopBGM()
        {
            // Music that is not playing keeps its clip; only a running piece is stopped and
            // released.
            if (m_AudioSourceForBGM == null || !m_AudioSourceForBGM.isPlaying) return;
            m_AudioSourceForBGM.Stop();
            m_AudioSourceForBGM.clip = null;
        }

        public void PlayEffect(string bundleName, string key, float volume = 1f)
        {
            if (string.IsNullOrEmpty(key)) return;
            // A muted channel loads nothing: the check comes before the cache.
            if (m_AudioSourceForEffect == null || m_AudioSourceForEffect.volume <= 0f) return;
            if (!m_DicOfEffect.TryGetValue(key, out var clip))
                m_DicOfEffect[key] = clip = LoadBundleClip(bundleName, m_EffectRootPath + key, ".wav");
            PlayEffect(clip, volume);
        }

        public void PlayEffect(Enum bundleName, string key, float volume = 1f) => PlayEffect(bundleName.ToString(), key, volume);
        public void PlayEffect(Enum bundleName, Enum key, float volume = 1f) => PlayEffect(bundleName.ToString(), key.ToString(), volume);

        public void PlayEffect(Enum key, float volume = 1f)
        {
            var name = key.ToString();
            if (m_AudioSourceForEffect == null || m_AudioSourceForEffect.volume <= 0f) return;
            if (!m_DicOfEffect.TryGetValue(name, out var clip))
                m_DicOfEffect[name] = clip = Resources.Load<AudioClip>(m_EffectRootPath + name);
            PlayEffect(clip, volume);
        }

        public void PlayEffect(AudioClip? clip, float volume = 1f)
        {
            var src = m_AudioSourceForEffect;
            // The volume is tested here again because callers can reach this overload directly
            // with a clip of their own.
            if (clip == null || src == null || src.volume <= 0f) return;
            if (volume != 1f) src.volume = volume * m_EffectLevel;
            src.clip = clip;
            // The scale of 1 leaves loudness to the source's own volume.
            src.PlayOneShot(clip, 1f);
        }

        public void StopEffect() => m_AudioSourceForEffect?.Stop();

        /// <summary>Music at a share of the player's music level (1 full, 0.5 under a box opening, 0 muted).</summary>
        public void SetBGMVolume(float vol)
        {
            // Remembered even without a source, so SetLevels can use it later. A share of 0.5 at a
            // music level of 0.4 reaches the source as 0.2.
            m_BGMVolume = vol;
            if (m_AudioSourceForBGM != null) m_AudioSourceForBGM.volume = vol * m_MusicLevel;
        }

        public void SetEffectVolume(float vol)
        {
            m_EffectVolume = vol;
            if (m_AudioSourceForEffect != null) m_AudioSourceForEffect.volume = vol * m_EffectLevel;
        }

        /// <summary>
        /// The player's volume sliders (0 to 1). Every other call keeps saying 1 for full and 0 for
        /// silent; the levels scale what reaches the speakers, so a quiet setting stays quiet after an advert.
        /// </summary>
        public void SetLevels(float music, float effect)
        {
            // Values outside the range are cut to it, so 1.5 becomes 1.
            m_MusicLevel = Math.Clamp(music, 0f, 1f);
            m_EffectLevel = Math.Clamp(effect, 0f, 1f);
            // Both channels are set again from their remembered shares, so moving a slider does
            // not end a temporary lowering: at share 0.5, a level going from 1 to 0.6 takes the
            // source from 0.5 to 0.3.
            SetBGMVolume(m_BGMVolume);
            SetEffectVolume(m_EffectVolume);
        }

        public float MusicLevel => m_MusicLevel;
        public float EffectLevel => m_EffectLevel;

        public float GetBGMVolume() => m_BGMVolume;
        /// <summary>
        /// Reads the source itself, with the player's level already in it, and gives 0 without one.
        /// After a share of 0.5 at level 0.5 this returns 0.25, where GetBGMVolume would return 0.5
        /// for music.
        /// </summary>
        public float GetEffectVolume() => m_AudioSourceForEffect?.volume ?? 0f;

        public void SetBGMLoopChange()
        {
            if (m_AudioSourceForBGM != null) m_AudioSourceForBGM.loop = !m_AudioSourceForBGM.loop;
        }

        /// <summary>
        /// Returns the clip's length so the caller can time what follows, or 0 when nothing was
        /// started: no source, a muted one, or a missing clip. The extension includes its dot.
        /// </summary>
        public float PlayVoice(Enum bundleName, string fileName, string extension)
        {
            var src = m_AudioSourceForVoice;
            if (src == null || src.volume <= 0f) return 0f;
            var clip = LoadBundleClip(bundleName, m_VoiceRootPath + fileName, extension);
            if (clip == null) return 0f;
            src.clip = clip;
            src.Play();
            return clip.length;
        }

        public void StopVoice() => m_AudioSourceForVoice?.Stop();
        public void PauseVoice() => m_AudioSourceForVoice?.Pause();
        public void ResumeVoice() => m_AudioSourceForVoice?.UnPause();
        public bool IsPlayVoice() => m_AudioSourceForVoice?.isPlaying ?? false;

        public void Clear()
        {
            // The channels are stopped before the caches let their clips go. Sources, root paths
            // and volumes stay, so playing can resume at once and loads each sound anew.
            m_AudioSourceForBGM?.Stop();
            m_AudioSourceForEffect?.Stop();
            m_AudioSourceForVoice?.Stop();
            m_DicOfBGM.Clear();
            m_DicOfEffect.Clear();
        }

        public override void DisposeObject()
        {
            m_DicOfBGM.Clear();
            m_DicOfEffect.Clear();
            base.DisposeObject();
        }

        static AudioClip? LoadBundleClip(Enum bundleName, string path, string extension)
            => LoadBundleClip(bundleName.ToString(), path, extension);

        static AudioClip? LoadBundleClip(string bundleName, string path, string extension)
        {
            var bytes = ResourceManager.Instance.LoadBundle<byte[]>(bundleName, path, extension);
            // A missing bundle entry and an empty one both come back as null, which the play
            // methods take as nothing to play.
            if (bytes == null || bytes.Length == 0) return null;
            // The clip is named from the path, not the full path itself, and CheckPlayBGM compares
            // that name with its key. A change to the naming would make it restart music that is
            // already playing.
            return AudioClip.FromBytes(TextExtension.LastOfSlashString(path), bytes, extension);
        }
    }
}

/*
 * Plays one sound at a time on an audio source, with a start delay, a decibel fade and a pause
 * gate. RequestPlay takes a reference on the clip and records the request; ManualUpdate starts it
 * once the delay is over and the clip has loaded, then moves the fade and watches for the end.
 * Sounds end through StopImmediately, which gives the reference back so that ClipManager may
 * unload the clip.
 */
using Engine;
using Engine.Audio;

namespace Quorvik;

public sealed partial class SoundManager
{
    /// <summary>
    /// One audio source on its own child object. Volumes are decibels; the source's linear volume is written
    /// only when the level changes.
    /// </summary>
    public sealed class Channel
    {
        private readonly GameObject _object;
        internal readonly AudioSource source;
        private bool playRequested;
        /// <summary>
        /// Set once the source's position has left 0, so that a source which has not begun to move
        /// is not taken for one that has finished.
        /// </summary>
        private bool actuallyStarted;
        private float delay;
        private float fadeSpeed;
        private float fadedVolume;
        private bool paused;

        internal Channel(Transform parent, string name)
        {
            _object = new GameObject(name);
            _object.transform.SetParent(parent, false);
            source = _object.AddComponent<AudioSource>();
        }

        public bool Playing { get; private set; }
        public Clip? Clip { get; private set; }
        public Exception? Exception => Clip?.Exception;
        public float BaseVolume { get; private set; }
        public float Volume { get; private set; }

        /// <summary>Seconds on the engine's real-time clock at which the sound should end; infinity for loops.</summary>
        public double EstimatedEndTime { get; private set; }

        public bool Busy => playRequested || Playing;
        public bool Looping => source.loop;
        public string? ClipName => Clip?.Name;
        public bool Paused => paused;
        public float FadedVolume => fadedVolume;

        internal void RequestPlay(Clip clip, float baseVolume, float volumeModifier, bool loop, float pitch, float delay,
            float fadeDuration, bool startWithPaused, float silenceDb)
        {
            // Returning before StopImmediately leaves whatever the channel was playing untouched.
            if (clip.Exception != null)
            {
                return;
            }
            StopImmediately();
            BaseVolume = baseVolume;
            Volume = baseVolume;
            source.loop = loop;
            source.pitch = pitch;
            Clip = clip;
            clip.referenceCount++;
            playRequested = true;
            if (fadeDuration == 0)
            {
                fadeSpeed = 0;
                fadedVolume = baseVolume;
            }
            else
            {
                // Decibels per second: from -80 to 0 over 2 seconds gives 40.
                fadeSpeed = (baseVolume - silenceDb) / fadeDuration;
                fadedVolume = silenceDb;
            }
            source.volume = FromDecibel(fadedVolume + volumeModifier);
            this.delay = delay;
            paused = startWithPaused;
            // A zero-length tick starts a loaded clip without delay at once rather than on the
            // next update.
            ManualUpdate(0, volumeModifier, silenceDb);
            EstimatedEndTime = loop ? double.PositiveInfinity : Now() + clip.Length;
        }

        internal void ManualUpdate(float deltaTime, float volumeModifier, float silenceDb)
        {
            if (paused)
            {
                return;
            }
            if (playRequested)
            {
                // The delay is tested as it stood before this tick, so a delay of 0.5 with ticks
                // of 0.25 starts on the third tick. It also runs down while the clip loads. A
                // failed clip drops the request without setting Playing, which makes the channel
                // free again.
                float before = delay;
                delay -= deltaTime;
                if (before <= 0 && Clip != null && !Clip.Loading)
                {
                    playRequested = false;
                    if (Clip.AudioClip != null)
                    {
                        source.clip = Clip.AudioClip;
                        source.Play();
                        Playing = true;
                    }
                }
            }
            // A fade moves only while Playing, so Stop on a waiting request takes effect once the
            // sound has started.
            if (Playing && fadeSpeed != 0)
            {
                // An instant stop is an infinite fade speed; on a zero-length tick that would be infinity times
                // zero, so go straight to silence instead of poisoning the level with NaN.
                fadedVolume = float.IsNegativeInfinity(fadeSpeed)
                    ? silenceDb
                    : Math.Clamp(fadedVolume + fadeSpeed * deltaTime, silenceDb, 0f);
                if (fadeSpeed < 0 && fadedVolume <= silenceDb)
                {
                    StopImmediately();
                    return;
                }
            }
            if (source.isPlaying)
            {
                float level = fadedVolume + volumeModifier;
                if (level != Volume)
                {
                    Volume = level;
                    source.volume = FromDecibel(level);
                }
                if (source.time != 0)
                {
                    actuallyStarted = true;
                }
            }
            else if (actuallyStarted)
            {
                StopImmediately();
            }
        }

        /// <summary>
        /// Can be called repeatedly: Clip is cleared along with its reference, so none is released
        /// twice. The source keeps its loop flag.
        /// </summary>
        internal void StopImmediately()
        {
            source.Stop();
            if (Clip != null)
            {
                Clip.referenceCount--;
                Clip = null;
            }
            playRequested = false;
            actuallyStarted = false;
            Playing = false;
        }

        /// <summary>Fades out over the duration; 0 silences and stops at the next tick.</summary>
        internal void Stop(float fadeDuration, float silenceDb)
        {
            // Speed is measured from BaseVolume, not the present level: from 0 to -80 in 0.5
            // seconds gives -160 per second, so a sound already at -40 is silent after 0.25
            // seconds.
            fadeSpeed = fadeDuration == 0 ? float.NegativeInfinity : (silenceDb - BaseVolume) / fadeDuration;
        }

        /// <summary>
        /// Only gates ManualUpdate, freezing delay, start and fade; the audio source itself is not
        /// paused.
        /// </summary>
        internal void SetPaused(bool value) => paused = value;

        internal void SetPitch(float pitch) => source.pitch = pitch;

        internal void SetFadedVolume(float volume) => fadedVolume = volume;

        internal void Dispose()
        {
            StopImmediately();
            GameObject.Destroy(_object);
        }
    }

    private static double Now() => Time.realtimeSinceStartupAsDouble;
}

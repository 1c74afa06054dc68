/*
 * Caches sound clips by name and decides when to unload them. Load moves the requested clip to the
 * front of a ranking list, and the same clip sits in a dictionary under its name, so the two must
 * change together. ManualUpdate polls pending loads and then trims the cache, sparing clips that a
 * Channel still counts in referenceCount. Once Dispose has run, Load throws, while updating and
 * unloading do nothing.
 */
using Engine;

namespace Quorvik;

public sealed partial class SoundManager
{
    /// <summary>
    /// Clips by name, ranked by last request. Unreferenced clips beyond the cache size are unloaded from the
    /// least recently requested end; referenced or loading clips stay, so the cache may sit above its size.
    /// </summary>
    public sealed class ClipManager
    {
        private Dictionary<string, Clip>? clips = new();
        private readonly LinkedList<Clip> rankedClips = new();
        private readonly int cacheSize;
        private readonly string rootPath;

        public ClipManager(string? assetRootPath, int cacheSize)
        {
            rootPath = string.IsNullOrEmpty(assetRootPath) ? "" : assetRootPath + "/";
            this.cacheSize = cacheSize;
        }

        public int Count => clips?.Count ?? 0;

        /// <summary>Names from most to least recently requested (for diagnostics and tests).</summary>
        public IEnumerable<string> RankedNames => rankedClips.Select(c => c.Name);

        public Clip? Find(string name) => clips != null && clips.TryGetValue(name, out var c) ? c : null;

        public Clip Load(string name, bool useNativeAudio)
        {
            ObjectDisposedException.ThrowIf(clips == null, this);
            if (clips.TryGetValue(name, out var cached))
            {
                rankedClips.Remove(cached.ListNode!);
                rankedClips.AddFirst(cached.ListNode!);
                return cached;
            }
            // A new clip has no references until a Channel takes it. A clip that failed to load
            // stays cached too, so asking again returns the same failed clip, without a retry,
            // until it is unloaded.
            var clip = new Clip(name, Resources.LoadAsync<Engine.Audio.AudioClip>(rootPath + name), useNativeAudio);
            clips.Add(name, clip);
            clip.ListNode = rankedClips.AddFirst(clip);
            return clip;
        }

        public void ManualUpdate()
        {
            if (clips == null)
            {
                return;
            }
            for (var node = rankedClips.First; node != null; node = node.Next)
            {
                node.Value.ManualUpdate();
            }
            // Trims from the least recently requested end. With a size of 32 and 34 clips, at most
            // two go; clips in use are stepped over.
            var walk = rankedClips.Last;
            while (walk != null && rankedClips.Count > cacheSize)
            {
                // Taken before Unload, because removing a node from the list clears its links.
                var previous = walk.Previous;
                var clip = walk.Value;
                if (clip.referenceCount <= 0 && !clip.Loading)
                {
                    Unload(clip);
                }
                walk = previous;
            }
        }

        /// <summary>
        /// Ignores the cache size, unlike the trimming in ManualUpdate: idle clips go even when
        /// there is room.
        /// </summary>
        public void UnloadUnused()
        {
            if (clips == null)
            {
                return;
            }
            for (var node = rankedClips.First; node != null;)
            {
                var next = node.Next;
                if (node.Value.referenceCount <= 0 && !node.Value.Loading)
                {
                    Unload(node.Value);
                }
                node = next;
            }
        }

        private void Unload(Clip clip)
        {
            clips!.Remove(clip.Name);
            rankedClips.Remove(clip.ListNode!);
            clip.ListNode = null;
            clip.Dispose();
        }

        public void Dispose()
        {
            if (clips == null)
            {
                return;
            }
            foreach (var clip in rankedClips)
            {
                clip.Dispose();
            }
            rankedClips.Clear();
            clips = null;
        }
    }
}

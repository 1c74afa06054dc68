using Engine;
using Engine.Audio;

namespace Quorvik;

public sealed partial class SoundManager
{
    /// <summary>A cached clip: loading, loaded or failed, with the number of channels that hold it.</summary>
    public sealed class Clip
    {
        internal Clip(string name, ResourceRequest<AudioClip> loadRequest, bool useNativeAudio)
        {
            Name = name;
            this.loadRequest = loadRequest;
            this.useNativeAudio = useNativeAudio;
        }

        public int referenceCount;
        internal ResourceRequest<AudioClip>? loadRequest;

        /// <summary>Kept for callers that pass it; the desktop mixer has a single path.</summary>
        public readonly bool useNativeAudio;

        public string Name { get; }
        public Exception? Exception { get; private set; }
        internal LinkedListNode<Clip>? ListNode { get; set; }
        public AudioClip? AudioClip { get; private set; }

        public bool Loading => AudioClip == null && Exception == null;
        public bool Referenced => referenceCount > 0;
        public float Length => AudioClip?.length ?? 0f;

        internal void ManualUpdate()
        {
            if (!Loading || loadRequest == null || !loadRequest.isDone)
            {
                return;
            }
            var asset = loadRequest.asset;
            if (asset == null)
            {
                Exception = new InvalidOperationException("can't load asset name=" + Name);
                Log.Exception(Exception);
            }
            else
            {
                // The request is typed, so whatever it found is a clip.
                AudioClip = asset;
            }
        }

        internal void Dispose()
        {
            if (loadRequest is { isDone: true, asset: not null })
            {
                Resources.UnloadAsset(loadRequest.asset);
            }
            loadRequest = null;
            AudioClip = null;
        }
    }
}

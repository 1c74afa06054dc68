using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Quorvik;

/// <summary>
/// Frame-by-frame sprite animation on an image. Advances at most one frame per engine frame, so on a slow
/// machine it lags behind real time instead of skipping frames.
/// </summary>
public sealed class SpriteAnimation : Behaviour
{
    private int _fps = 30;
    [SerializeField] private string _prefix = "";
    private bool _loop = true;
    [SerializeField] private Sprite[] _sprites = [];
    [SerializeField] private Image? _image;
    private float _delta;
    private int _index;
    private bool _active = true;

    /// <summary>Wires what a scene layout would set: the image to draw on and the frames.</summary>
    public void Setup(Image image, Sprite[] sprites, int fps = 30, bool loop = true)
    {
        _image = image;
        _sprites = sprites ?? [];
        _fps = fps;
        _loop = loop;
    }

    public int frames => _sprites.Length;

    public int framesPerSecond
    {
        get => _fps;
        set => _fps = value;
    }

    public bool loop
    {
        get => _loop;
        set => _loop = value;
    }

    public bool isPlaying => _active;

    /// <summary>The frame shown now.</summary>
    public int index => _index;

    public string prefix => _prefix;

    public void SetSprites(Sprite[]? sprites)
    {
        if (_image != null)
        {
            _image.sprite = null;
        }
        _sprites = sprites?.ToArray() ?? [];
        if (_sprites.Length == 0 && _image != null)
        {
            _image.enabled = false;
        }
    }

    public void Reset()
    {
        _active = true;
        _index = 0;
        if (_image != null && _sprites.Length > 0)
        {
            _image.sprite = _sprites[0];
            _image.enabled = true;
        }
    }

    protected override void Update()
    {
        if (!_active || _sprites.Length < 2 || _fps <= 0)
        {
            return;
        }
        _delta += Time.deltaTime;
        float frame = 1f / _fps;
        if (_delta <= frame)
        {
            return;
        }
        _delta -= frame;
        _index++;
        if (_index >= _sprites.Length)
        {
            _index = 0;
            _active = _loop;
        }
        if (_active && _image != null)
        {
            _image.sprite = _sprites[_index];
        }
    }
}

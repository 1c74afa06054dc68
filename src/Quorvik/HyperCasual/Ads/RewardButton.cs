using System.Numerics;
using Engine;
using Engine.UI;

namespace Quorvik.HyperCasual;

/// <summary>
/// The button that plays a rewarded ad (inside the game's item buttons). While the ad is loading the button is
/// tinted and a spinner turns; a press is taken only once the ad is ready, and only once until <see cref="Reset"/>.
/// </summary>
public sealed partial class RewardButton : Behaviour, IPointerDownHandler, IPointerUpHandler, IKeyControl
{
    [SerializeField] private string? soundName = "Click sounds 1";
    private Color inactiveColorTint = new(0.6f, 0.6f, 0.6f, 1f);
    [SerializeField] private Image? baseImage;
    [SerializeField] private Image? movieIcon;
    [SerializeField] private Image? loadingIcon;
    [SerializeField] private Text? text;

    private bool loading;
    private Action? onDown;
    private Color originalMovieIconColor = Color.white;
    private Color originalBaseColor = Color.white;
    private SoundManager? soundManager;

    public bool Pressed { get; set; }

    public bool Loading => loading;

    public Image? BaseImage => baseImage;

    public Image? MovieIcon => movieIcon;

    public Image? LoadingIcon => loadingIcon;

    public Text? Label => text;

    /// <summary>Wires what the layout sets.</summary>
    public void Setup(Image? baseImage, Image? movieIcon, Image? loadingIcon, Text? text, string? soundName, Color inactiveColorTint)
    {
        this.baseImage = baseImage;
        this.movieIcon = movieIcon;
        this.loadingIcon = loadingIcon;
        this.text = text;
        this.soundName = soundName;
        this.inactiveColorTint = inactiveColorTint;
    }

    /// <param name="onDown">Called on an accepted press.</param>
    /// <param name="free">No ad is needed: the movie icon is hidden.</param>
    /// <param name="textOverride">Replaces the label when not empty.</param>
    /// <param name="soundManager">Plays the press sound (none when null).</param>
    public void ManualStart(Action? onDown, bool free, string? textOverride, SoundManager? soundManager)
    {
        this.onDown = onDown;
        this.soundManager = soundManager;
        Pressed = false;
        if (free && movieIcon != null)
        {
            movieIcon.gameObject.SetActive(false);
        }
        if (!string.IsNullOrEmpty(textOverride) && text != null)
        {
            text.text = textOverride;
        }
        if (movieIcon != null)
        {
            originalMovieIconColor = movieIcon.color;
        }
        if (baseImage != null)
        {
            originalBaseColor = baseImage.color;
        }
    }

    /// <summary>Called every frame while the owner waits for the ad.</summary>
    public void ManualUpdate(bool rewardedReady, float deltaTime)
    {
        loading = !rewardedReady;
        if (rewardedReady && !Pressed)
        {
            if (movieIcon != null)
            {
                movieIcon.color = originalMovieIconColor;
            }
            if (baseImage != null)
            {
                baseImage.color = originalBaseColor;
            }
            HideLoadingIcon();
            return;
        }
        if (baseImage != null)
        {
            baseImage.color = originalBaseColor * inactiveColorTint;
        }
        if (Pressed)
        {
            HideLoadingIcon();
        }
        else if (loadingIcon != null)
        {
            loadingIcon.gameObject.SetActive(true);
            loadingIcon.transform.Rotate(new Vector3(0, 0, 360f * deltaTime));
        }
    }

    public void HideLoadingIcon() => loadingIcon?.gameObject.SetActive(false);

    public void Reset() => Pressed = false;

    public void OnPointerDown(PointerEventData eventData) => Press();

    public bool takesKeyPress => !Pressed && !loading && isActiveAndEnabled;

    public bool isFocused { get; set; }

    /// <summary>The press a finger or Enter gives: taken once the ad is ready, and once until <see cref="Reset"/>.</summary>
    public bool Press()
    {
        if (Pressed || loading || !gameObject.activeInHierarchy)
        {
            return false;
        }
        if (soundManager != null && !string.IsNullOrEmpty(soundName))
        {
            soundManager.PlaySe(soundName);
        }
        onDown?.Invoke();
        return true;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
    }
}

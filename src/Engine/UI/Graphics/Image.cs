using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A picture or a plain coloured rectangle. Simple images stretch the sprite over the rectangle (optionally
/// keeping its aspect), sliced ones keep the sprite's border, filled ones show only <see cref="fillAmount"/> of
/// it: horizontally, vertically, or as a pie sweep (the circular gauges and the wheel's slots).
/// </summary>
public class Image : Graphic, ILayoutElement
{
    /// <summary>Canvas units per sprite pixel at 100 sprite pixels per unit.</summary>
    public const float REFERENCE_PIXELS_PER_UNIT = 100f;

    private float _fillAmount = 1f;
    private Sprite? _sprite;
    private ImageType _type = ImageType.Simple;
    private bool _preserveAspect;
    private FillMethod _fillMethod = FillMethod.Radial360;
    private FillOrigin _fillOrigin = FillOrigin.Bottom;
    private bool _fillClockwise = true;
    private bool _fillCenter = true;
    private float _pixelsPerUnitMultiplier = 1f;

    public Sprite? sprite
    {
        get => _sprite;
        set => SetMeshProperty(ref _sprite, value);
    }

    public ImageType type
    {
        get => _type;
        set => SetMeshProperty(ref _type, value);
    }

    public bool preserveAspect
    {
        get => _preserveAspect;
        set => SetMeshProperty(ref _preserveAspect, value);
    }

    public FillMethod fillMethod
    {
        get => _fillMethod;
        set => SetMeshProperty(ref _fillMethod, value);
    }

    public FillOrigin fillOrigin
    {
        get => _fillOrigin;
        set => SetMeshProperty(ref _fillOrigin, value);
    }

    /// <summary>Share drawn by a filled image, 0 to 1.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => SetMeshProperty(ref _fillAmount, Math.Clamp(float.IsNaN(value) ? 0 : value, 0f, 1f));
    }

    public bool fillClockwise
    {
        get => _fillClockwise;
        set => SetMeshProperty(ref _fillClockwise, value);
    }

    /// <summary>Whether a sliced image draws its middle.</summary>
    public bool fillCenter
    {
        get => _fillCenter;
        set => SetMeshProperty(ref _fillCenter, value);
    }

    public float pixelsPerUnitMultiplier
    {
        get => _pixelsPerUnitMultiplier;
        set => SetMeshProperty(ref _pixelsPerUnitMultiplier, value);
    }

    public override Texture2D? mainTexture => sprite?.texture;

    /// <summary>Size of the sprite in canvas units (0 without one).</summary>
    public Vector2 nativeSize => sprite == null
        ? Vector2.Zero
        : new Vector2(sprite.rect.width, sprite.rect.height) * (REFERENCE_PIXELS_PER_UNIT / Math.Max(0.0001f, sprite.pixelsPerUnit));

    public float preferredWidth => nativeSize.X;

    public float preferredHeight => nativeSize.Y;

    public float minWidth => 0;
    public float flexibleWidth => -1;
    public float minHeight => 0;
    public float flexibleHeight => -1;
    public int layoutPriority => 0;

    /// <summary>Resizes the rectangle to the sprite's own size.</summary>
    public void SetNativeSize()
    {
        if (sprite != null)
        {
            var rt = rectTransform;
            rt.anchorMax = rt.anchorMin;
            rt.sizeDelta = nativeSize;
        }
    }

    /// <summary>A fully transparent image (an input shield) sends nothing to the renderer.</summary>
    public override void Draw(UIDrawContext context)
    {
        if (color.a > 0)
        {
            base.Draw(context);
        }
    }

    protected override void OnPopulateMesh(UIMeshBuilder mesh)
    {
        var rect = rectTransform.rect;
        var color = vertexColor;
        var uv = ImageGeometry.SpriteUv(sprite);
        if (preserveAspect && sprite != null && type != ImageType.Sliced && sprite.rect.height > 0)
        {
            rect = ImageGeometry.PreserveAspect(rect, rectTransform.pivot, sprite.rect.width / sprite.rect.height);
        }
        switch (type)
        {
            case ImageType.Sliced when sprite != null && sprite.border != Vector4.Zero:
                float scale = REFERENCE_PIXELS_PER_UNIT / Math.Max(0.0001f, sprite.pixelsPerUnit * pixelsPerUnitMultiplier);
                ImageGeometry.AddSliced(mesh, rect, sprite, color, scale, fillCenter);
                break;
            case ImageType.Filled when fillMethod == FillMethod.Radial360:
                ImageGeometry.AddRadialFill(mesh, rect, uv, color, fillOrigin, fillAmount, fillClockwise);
                break;
            case ImageType.Filled:
                ImageGeometry.AddLinearFill(mesh, rect, uv, color, fillMethod, fillOrigin, fillAmount);
                break;
            default:
                mesh.AddQuad(rect, uv, color);
                break;
        }
    }
}

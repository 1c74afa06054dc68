namespace Engine.UI;

/// <summary>Sizes its own rectangle to what its content asks for (a list's content to its rows, a label to its text).</summary>
public sealed class ContentSizeFitter : Behaviour
{
    public FitMode horizontalFit { get; set; }

    public FitMode verticalFit { get; set; }

    public RectTransform rectTransform => (RectTransform)transform;

    protected override void OnEnable() => LayoutPass.Register(this);

    protected override void OnDisable() => LayoutPass.Unregister(this);

    /// <summary>Applies the fit now (the end-of-frame pass calls it).</summary>
    public void Fit()
    {
        for (int axis = 0; axis < 2; axis++)
        {
            var mode = axis == 0 ? horizontalFit : verticalFit;
            if (mode == FitMode.Unconstrained)
            {
                continue;
            }
            float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rectTransform, axis) : LayoutUtility.GetPreferredSize(rectTransform, axis);
            rectTransform.SetSizeWithCurrentAnchors(axis == 0 ? RectTransform.Axis.Horizontal : RectTransform.Axis.Vertical, size);
        }
    }
}

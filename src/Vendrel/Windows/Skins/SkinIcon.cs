using System.Numerics;
using Engine;
using Engine.UI;
using Vendrel.Model;

namespace Vendrel;

/// <summary>A skin at a glance: its first enemy on the enemy's colour, and its goal marker on the goal colour.</summary>
public sealed class SkinIcon : Behaviour
{
    private Image? _targetIcon;
    private Image? _targetBgImage;
    private Image? _edgeBgImage;
    private Image? _edgeIcon;

    public void UpdateData(SkinScriptObject masterData)
    {
        var target = masterData.targets.Length > 0 ? masterData.targets[0] : null;
        _targetIcon!.sprite = target?.sprite;
        _targetBgImage!.color = target?.color ?? Color.white;
        _edgeBgImage!.color = masterData.goal.color;
        _edgeIcon!.sprite = masterData.goal.sprite;
    }

    /// <summary>Builds the icon, <paramref name="size"/> units across, at <paramref name="position"/> in <paramref name="parent"/>.</summary>
    public static SkinIcon Create(RectTransform parent, float size, Vector2 position)
    {
        var rt = WindowParts.Child(parent, "SkinIcon", new Vector2(size, size), position);
        var icon = rt.gameObject.AddComponent<SkinIcon>();
        icon._targetBgImage = WindowParts.Fill(rt, "TargetBg", size * 0.04f).Picture("Sprites/UI/wheel_slot");
        icon._targetIcon = WindowParts.Fill(rt, "TargetIcon", size * 0.1f).Picture(null);
        var edge = rt.AddChild("Edge").Anchor(new Vector2(1f, 0f)).Size(size * 0.42f, size * 0.42f).At(-size * 0.08f, size * 0.1f);
        icon._edgeBgImage = WindowParts.Fill(edge, "EdgeBg").Picture("Sprites/UI/wheel_slot");
        icon._edgeIcon = WindowParts.Fill(edge, "EdgeIcon", size * 0.04f).Picture(null);
        return icon;
    }
}

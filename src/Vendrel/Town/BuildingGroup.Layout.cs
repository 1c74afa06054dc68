using System.Globalization;
using System.Numerics;
using Engine;

namespace Vendrel;

public sealed partial class BuildingGroup
{
    /// <summary>Share of a building picture's height below its base (the soft shadow).</summary>
    public const float BUILDING_FOOT = 0.08f;


    /// <summary>The faint whole building shown behind one that is not finished.</summary>
    public static readonly Color PLAN_TINT = new(1f, 1f, 1f, 0.3f);

    /// <summary>
    /// One building where the town layout puts it: the picture (standing on its base), the cloud that covers it
    /// while locked, and the decorations it earns, each in depth order.
    /// </summary>
    public static BuildingGroup Create(Transform parent, TownBuildingPlace place, float buildingWidth, float propWidth)
    {
        string id = place.buildingId.ToString("00", CultureInfo.InvariantCulture);
        var root = new GameObject("BuildingGroup " + id);
        root.transform.SetParent(parent, false);
        root.transform.localPosition = new Vector3(place.x, place.y, 0);
        int order = TownSprites.DepthOrder(place.y);

        var sprite = TownSprites.Upright("Sprites/Town/building_" + id, buildingWidth, BUILDING_FOOT);
        // The whole building, faint, behind the part already built: the player sees what the stars will make.
        var plan = TownSprites.Place(root.transform, "Plan", sprite, Vector3.Zero, order - 1);
        plan.color = PLAN_TINT;
        var picture = TownSprites.Place(root.transform, "Building", sprite, Vector3.Zero, order);
        var building = picture.gameObject.AddComponent<Building>();

        var rewards = new GameObject("Rewards");
        rewards.transform.SetParent(root.transform, false);
        var rewardObjects = new List<Transform>();
        var animators = new List<TownAnimator>();
        for (int i = 0; i < place.rewards.Length; i++)
        {
            var prop = place.rewards[i];
            var deco = TownSprites.Place(rewards.transform, "Reward " + i,
                TownSprites.Upright(prop.sprite, propWidth * prop.scale, 0.06f), new Vector3(prop.x, prop.y, 0),
                TownSprites.DepthOrder(place.y + prop.y, 1));
            rewardObjects.Add(deco.transform);
            var animator = deco.gameObject.AddComponent<TownAnimator>();
            bool lamp = prop.sprite.EndsWith("lamp", StringComparison.Ordinal) || prop.sprite.EndsWith("bench", StringComparison.Ordinal);
            animator.swayDegrees = lamp ? 0f : 2.5f;
            animator.bobHeight = lamp ? propWidth * 0.03f : 0f;
            animator.period = 2.2f + 0.35f * (i % 3);
            animator.phase = 0.17f * i + 0.05f * place.buildingId;
            animators.Add(animator);
        }

        var cloud = TownSprites.Place(root.transform, "Cloud",
            TownSprites.Upright("Sprites/Town/cloud", buildingWidth * 1.05f, 0.5f), new Vector3(0, buildingWidth * 0.2f, 0),
            TownSprites.CLOUD_ORDER + order);
        var drift = cloud.gameObject.AddComponent<TownAnimator>();
        drift.swayDegrees = 0;
        drift.bobHeight = buildingWidth * 0.03f;
        drift.period = 3.2f;
        drift.phase = 0.13f * place.buildingId;

        var group = root.AddComponent<BuildingGroup>();
        group._buildingId = place.buildingId;
        group._building = building;
        group._cloudObject = cloud.gameObject;
        group._plan = plan;
        group._animators = [.. animators];
        group._rewardParents = [rewards.transform];
        group._rewardObjects = [.. rewardObjects];
        return group;
    }
}

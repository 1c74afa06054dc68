using System.Reflection;
using Engine;
using Engine.SceneManagement;

namespace Vendrel.Tests.Flow;

/// <summary>
/// A component's <see cref="SerializeFieldAttribute"/> reference is one its layout wires (the game's inspector
/// reference), and the component reads it as set (<c>_field!</c>). Every scene of the game and every template is
/// built here, and each such reference of each component they hold must be set: a layout that forgot one fails here
/// instead of at the player's first tap on that screen.
/// </summary>
public class LayoutWiringTests
{
    [Fact]
    public void Every_serialized_reference_of_every_component_in_the_scenes_and_templates_is_wired()
    {
        using var game = new GameHarness();
        var unset = new SortedSet<string>(StringComparer.Ordinal);
        // The game screen with its overlays, then the scenes it opens on demand (the level maker), added beside it.
        foreach (var name in new[] { LevelDesignEditor.SCENE_NAME })
        {
            if (SceneManager.GetSceneByName(name) is not { isLoaded: true })
            {
                SceneManager.LoadScene(name, LoadSceneMode.Additive);
            }
        }
        game.Advance(0.5);
        CheckScenes(unset);

        foreach (var (owner, template) in Templates())
        {
            var made = (Component)template.GetType().GetMethod(nameof(Prefab<Component>.Instantiate))!.Invoke(template, [null, false])!;
            game.Advance(1f / 60f);
            Check(made.transform, $"{owner} template", unset);
            EngineObject.DestroyImmediate(made.gameObject);
        }

        // The town replaces the game screen.
        SceneManager.LoadScene(CartoonTownController.SCENE_NAME);
        Assert.True(game.StepUntil(() => SceneManager.GetSceneByName(CartoonTownController.SCENE_NAME) is { isLoaded: true }));
        game.Advance(0.5);
        CheckScenes(unset);

        Assert.True(unset.Count == 0, $"{unset.Count} serialized references left unset:\n" + string.Join("\n", unset));
    }

    /// <summary>Every <see cref="Prefab{T}"/> the game's assemblies keep in a static field or property.</summary>
    private static IEnumerable<(string owner, object template)> Templates()
    {
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var assembly in new[] { typeof(GameScene).Assembly, typeof(Quorvik.HyperCasual.SystemService).Assembly, typeof(UIKit.UITableView).Assembly })
        {
            foreach (var type in assembly.GetTypes())
            {
                var members = type.GetFields(statics).Where(f => IsPrefab(f.FieldType) && !f.Name.StartsWith('<')).Select(f => (f.Name, value: f.GetValue(null)))
                    .Concat(type.GetProperties(statics).Where(p => IsPrefab(p.PropertyType) && p.GetIndexParameters().Length == 0).Select(p => (p.Name, value: p.GetValue(null))));
                foreach (var (name, value) in members)
                {
                    if (value != null)
                    {
                        yield return ($"{type.Name}.{name}", value);
                    }
                }
            }
        }
    }

    private static bool IsPrefab(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Prefab<>);

    private static void CheckScenes(SortedSet<string> unset)
    {
        for (int i = 0; i < SceneManager.sceneCount; i++)
        {
            var scene = SceneManager.GetSceneAt(i);
            foreach (var root in scene.GetRootGameObjects())
            {
                Check(root.transform, scene.name, unset);
            }
        }
    }

    /// <summary>Adds "Type._field (where)" for each serialized reference left null in the tree under <paramref name="root"/>.</summary>
    private static void Check(Transform root, string where, SortedSet<string> unset)
    {
        foreach (var component in root.gameObject.GetComponentsInChildren<Component>(includeInactive: true))
        {
            for (var type = component.GetType(); type != null && type != typeof(Component); type = type.BaseType)
            {
                foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (field.FieldType.IsValueType || !field.IsDefined(typeof(SerializeFieldAttribute)))
                    {
                        continue;
                    }
                    var value = field.GetValue(component);
                    if (value is null || (value is EngineObject o && !o))
                    {
                        unset.Add($"{type.Name}.{field.Name} ({where})");
                    }
                }
            }
        }
    }
}

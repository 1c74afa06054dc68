using Engine;

namespace Vendrel;

/// <summary>The result scene, loaded on top of the game screen: the result overlay and the window back key.</summary>
public static class ResultSceneLayout
{
    public const string NAME = "1_Game/Scenes/ResultScene";

    public static void Build()
    {
        ResultView.Create();
        new GameObject("WindowBackKey").AddComponent<WindowBackKey>();
    }
}

using Engine;

namespace Vendrel;

/// <summary>The result scene, loaded on top of the game screen: the result overlay, the window back key and the help key.</summary>
public static class ResultSceneLayout
{
    public const string NAME = "1_Game/Scenes/ResultScene";

    public static void Build()
    {
        ResultView.Create();
        new GameObject("WindowBackKey").AddComponent<WindowBackKey>();
        new GameObject("HelpKey").AddComponent<HelpKey>().screen = () => LevelDesignEditor.instance.on ? HelpScreen.LevelMaker : HelpScreen.Game;
    }
}

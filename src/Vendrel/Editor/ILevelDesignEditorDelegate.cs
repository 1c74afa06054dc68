namespace Vendrel;

/// <summary>The level work the level maker asks of the game scene: starting, copying, resizing, saving, closing.</summary>
public interface ILevelDesignEditorDelegate : ILevelDesignLevelListDelegate
{
    void OnPlayMyLevel();

    void OnPlayMyLevelForRecordingAd();

    void OnSaveMyLevel(string levelName);

    void OnReloadMyLevel();

    void OnNewMyLevel(int numberOfRows, int numberOfColumns);

    void OnResizeMyLevel(int deltaRows, int deltaColumns);

    void OnCloseMyLevelEditor();
}

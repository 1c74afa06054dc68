using Engine;
using Engine.Platform;
using Engine.SceneManagement;
using Engine.UI;
using Engine.World;
using UIKit.Gallery;

namespace Pellorin.Gallery;

/// <summary>
/// The gallery's list page: the recycling table view with a 1,000-row list above a four-column grid, scrolled by
/// the wheel or by dragging. Back (Esc) returns to the widget page.
/// </summary>
public static class TableGalleryScene
{
    public const string NAME = "gallery-tables";

    public static void Build()
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.backgroundColor = new Color(0.93f, 0.91f, 0.86f);
        camera.tag = "MainCamera";
        var canvasObject = new GameObject("Canvas", typeof(RectTransform));
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<Page>();
    }

    private sealed class Page : Behaviour
    {
        // The tables size their cells from the canvas, which has its reference size only once it is running.
        protected override void Start() => TableViewGalleryPage.Build((RectTransform)transform);

        protected override void Update()
        {
            if (Input.GetKeyDown(KeyCode.Back) || Input.GetKeyDown(KeyCode.Escape))
            {
                SceneManager.LoadScene(GalleryScene.NAME);
            }
        }
    }
}

/*
 * Checks a texture built with a size and a loader callback: the size is known at once, and the
 * first read of the native handle runs the loader and keeps its result. Setting the handle
 * beforehand takes the loader's place.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class DeferredTextureTests
{
    [Fact]
    public void A_deferred_picture_loads_once_on_first_use_and_not_before()
    {
        int loads = 0;
        var texture = new Texture2D("Sprites/Skins/02/goal", 160, 120, _ => ++loads);
        var sprite = Sprite.Create(texture);

        // Layout reads the size; that must not decode the picture.
        Assert.Equal((160f, 120f), (sprite.rect.width, sprite.rect.height));
        Assert.False(texture.IsLoaded);
        Assert.Equal(0, loads);

        // The loader returns its own call count, so a second run would show up as 2 in the next
        // read.
        Assert.Equal(1, texture.Native);
        Assert.Equal(1, texture.Native);
        Assert.True(texture.IsLoaded);
        Assert.Equal(1, loads);
    }

    [Fact]
    public void A_handle_set_before_first_use_replaces_the_deferred_load()
    {
        int loads = 0;
        var texture = new Texture2D("a", 4, 4, _ => ++loads) { Native = "uploaded elsewhere" };

        Assert.Equal("uploaded elsewhere", texture.Native);
        Assert.Equal(0, loads);
    }

    [Fact]
    public void The_loader_can_mark_a_picture_that_turned_out_broken()
    {
        // The loader is handed the texture itself, so it can set the flag during the first read of
        // the handle.
        var texture = new Texture2D("broken", 8, 8, t =>
        {
            t.IsPlaceholder = true;
            return "magenta";
        });

        Assert.False(texture.IsPlaceholder);
        Assert.Equal("magenta", texture.Native);
        Assert.True(texture.IsPlaceholder);
    }
}

/*
 * Checks which paths Image.Sprite accepts: relative ones without parent steps. Even
 * "textures/../hand.png" is refused, though it would resolve inside the folder.
 */
using Twinhead.Engine.UI;
using Xunit;

namespace Twinhead.Engine.Tests.UI;

public sealed class ImageTests
{
    [Theory]
    [InlineData("textures/hand.png", true)]
    [InlineData("textures/../hand.png", false)]
    [InlineData("../settings.json", false)]
    [InlineData("..\\settings.json", false)]
    [InlineData("/etc/hosts", false)]
    public void ASpriteMustLieInsideTheContentFolder(string path, bool accepted)
    {
        var image = UiTestHost.AddElement<Image>(new UiTestHost().AddCanvas().SceneObject, "Hand", new UiRect(0f, 0f, 10f, 10f));

        if (accepted)
        {
            image.Sprite = path;
            Assert.Equal(path, image.Sprite);
        }
        else
        {
            // A refused path must throw before anything is stored, so the sprite is still null
            // afterwards.
            Assert.Throws<ArgumentException>(() => image.Sprite = path);
            Assert.Null(image.Sprite);
        }
    }
}

/*
 * Checks that the Texture2D.FileRead hook gets a texture loaded from a file together with that
 * file's raw bytes, and that one made from pixels does not reach it.
 */
namespace Engine.Tests.Core;

public sealed class TextureTests
{
    [Fact]
    public void A_picture_read_from_a_file_is_handed_to_the_backend_with_its_bytes()
    {
        const string asset = "Content/UI/Skin/seal.png";
        var handed = new List<(Texture2D Texture, byte[] Bytes)>();
        Texture2D.FileRead = (texture, bytes) => handed.Add((texture, bytes));
        try
        {
            var picture = Texture2D.Load(asset);
            Texture2D.FromPixels("made", 1, 1, [1, 2, 3, 4]);

            var (texture, bytes) = Assert.Single(handed);
            Assert.Same(picture, texture);
            Assert.Equal(File.ReadAllBytes(Paths.Resolve(asset)), bytes);
        }
        finally
        {
            // The hook is static, so a handler left here would go on receiving textures loaded by
            // later tests.
            Texture2D.FileRead = null;
        }
    }
}

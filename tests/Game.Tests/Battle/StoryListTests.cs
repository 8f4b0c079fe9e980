/*
 * Opens the story list on a chosen progress and judges it by what is drawn: world rectangles for
 * overlap, and blended colours for legibility. Both tests set the progress with SetOpenStoreId
 * before OpenStoryList, then read objects by their path under goListParent, where the battle's id
 * is the object's name.
 */
using Engine;
using Engine.UI;
using Zelvane;

namespace Game.Tests.Battle;

/// <summary>How the story list shows each battle's mark, as the player reads it.</summary>
public sealed class StoryListTests : StoryFixture
{
    [Fact]
    public void The_won_seal_stands_clear_of_every_battles_name_and_number()
    {
        ThreeDataTools.SetOpenStoreId("31");
        OpenStoryList();

        Assert.All(Enumerable.Range(1, 10), id =>
        {
            var seal = Driver.Find($"goListParent/{id}/goDone").RectTransform.WorldRect;
            foreach (var text in new[] { "txtName", "txtName/txtNumber" })
            {
                var covered = seal.Intersect(Driver.Find($"goListParent/{id}/{text}").RectTransform.WorldRect);
                // The product is zero as soon as either side is, so rectangles that only share an
                // edge count as clear.
                Assert.True(covered.Width * covered.Height == 0, $"battle {id}: the seal covers {text}");
            }
        });
    }

    [Fact]
    public void A_locked_battles_name_reads_clearly_through_its_shade()
    {
        ThreeDataTools.SetOpenStoreId("1");
        OpenStoryList();
        Assert.True(Driver.IsShown("goListParent/2/goLocked"));

        var shade = Driver.Get<Image>("goListParent/2/goLocked").Color;
        var name = Driver.Get<Text>("goListParent/2/txtName").Color;
        var ground = UiSkin.Color("ink");

        // The shade darkens name and card alike, so both are blended before they are compared.
        Assert.True(Contrast(Under(name, shade), Under(ground, shade)) >= 4.5, "the locked name is too dark on its card");
    }

    /// <summary>
    /// Blends each channel towards the shade by its alpha: 1 under a black shade of alpha 0.6
    /// becomes 0.4.
    /// </summary>
    private static Color Under(Color c, Color shade) =>
        new(c.R + (shade.R - c.R) * shade.A, c.G + (shade.G - c.G) * shade.A, c.B + (shade.B - c.B) * shade.A);

    // The contrast ratio of two colours as screen-reading guidelines count it: 1 for none, 21 for black on white.
    private static double Contrast(Color a, Color b)
    {
        static double Linear(float c) => c <= 0.03928 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);
        var (x, y) = (Luminance(a), Luminance(b));
        // Max and Min make the order of the arguments irrelevant.
        return (Math.Max(x, y) + 0.05) / (Math.Min(x, y) + 0.05);
    }
}

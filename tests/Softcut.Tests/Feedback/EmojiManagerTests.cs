/*
 * Tests the pool of fifty emoji images that CreateParticle draws from, three for each contact.
 * Images leave the front of emojiPrefabs at once, appear after a delay of their own, and return to
 * the end when their flight is over. The tests step the start scene frame by frame or for seconds
 * at a time and compare the pool with the images under the manager's node, hidden ones included.
 */
using System.Numerics;
using Softcut.Engine.Ui;
using Softcut.Game.Ui;

namespace Softcut.Tests.Feedback;

public class EmojiManagerTests : IDisposable
{
    readonly StartSceneFixture start = new();
    readonly EmojiManager emoji;

    public EmojiManagerTests()
    {
        start.Host.Step();
        emoji = EmojiManager.instance!;
    }

    public void Dispose() => start.Dispose();

    List<UiImage> AllImages() => emoji.Node.GetComponentsInChildren<UiImage>(includeInactive: true);

    [Fact]
    public void A_contact_shows_three_images_each_after_its_own_delay_invisible_at_first_and_inside_the_ranges()
    {
        var images = AllImages();
        Assert.Equal(50, images.Count);
        float released = start.Host.Time.Time;
        emoji.CreateParticle();
        // The three images leave the pool at the call, before any of them is visible.
        Assert.Equal(47, emoji.emojiPrefabs.Count);

        var shownAt = new Dictionary<UiImage, float>();
        // Seventy frames are about 1.17 seconds, a little more than the longest delay allowed
        // below.
        for (int frame = 0; frame < 70; frame++)
        {
            start.Host.Step();
            foreach (var image in images)
            {
                // Each image is checked only on the first frame it is seen, since its scale,
                // colour and position may change as it flies.
                if (!image.Node.ActiveSelf || shownAt.ContainsKey(image)) continue;
                shownAt[image] = start.Host.Time.Time - released;
                Assert.Equal(Vector3.Zero, image.Node.LocalScale);
                Assert.Equal(0f, image.color.A);
                Assert.Contains(image.sprite, emoji.emojiSprite);
                // Heights from -800 to 0 count upwards; interface y counts downwards.
                Assert.InRange(image.Node.LocalPosition.X, -450f, 450f);
                Assert.InRange(-image.Node.LocalPosition.Y, -800f, 0f);
            }
        }
        Assert.Equal(3, shownAt.Count);
        Assert.All(shownAt.Values, t => Assert.InRange(t, 0.25f, 1.02f));
        // At least two different times show that the delay is drawn per image and not per contact.
        Assert.True(shownAt.Values.Distinct().Count() > 1);
    }

    [Fact]
    public void The_pool_never_grows_and_images_come_back_to_its_end_after_their_flight()
    {
        var firstThree = emoji.emojiPrefabs.Take(3).ToList();
        // With three images taken from the front and put back at the end, the fourth has to become
        // the first.
        var longestFree = emoji.emojiPrefabs[3];
        emoji.CreateParticle();
        start.Host.RunSeconds(12f);
        Assert.Equal(50, emoji.emojiPrefabs.Count);
        Assert.Same(longestFree, emoji.emojiPrefabs[0]);
        // Compared as sets, because the order of return among the three is not fixed.
        Assert.Equal(firstThree.ToHashSet(), emoji.emojiPrefabs.Skip(47).ToHashSet());

        // Twenty contacts ask for sixty images but only fifty exist, so the last contacts get
        // fewer or none.
        for (int contact = 0; contact < 20; contact++) emoji.CreateParticle();
        Assert.Empty(emoji.emojiPrefabs);
        start.Host.RunSeconds(2f);
        // After two seconds the delays are over and no flight has ended, so all fifty show at
        // once.
        Assert.Equal(50, AllImages().Count(i => i.Node.ActiveSelf));
        start.Host.RunSeconds(10f);
        // Counting distinct entries proves that every image is back, which a plain count would not
        // if one had been returned twice.
        Assert.Equal(50, emoji.emojiPrefabs.Distinct().Count());
        Assert.All(AllImages(), i => Assert.False(i.Node.ActiveSelf));
        Assert.Equal(50, AllImages().Count);
    }
}

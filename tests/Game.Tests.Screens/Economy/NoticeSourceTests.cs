/*
 * Checks that NoticeSource.ResolveImage joins a bare picture name to the bundle address, and
 * returns the image text unchanged when it is a full address, contains a folder part, or there is
 * no bundle address to join.
 */
namespace Game.Tests.Economy;

public class NoticeSourceTests
{
    [Theory]
    [InlineData("notice_welcome.png", "http://127.0.0.1:5080/bundles/AOS/1/", "http://127.0.0.1:5080/bundles/AOS/1/notice_welcome.png")]
    [InlineData("https://cdn.example/n.png", "http://127.0.0.1:5080/bundles/AOS/1/", "https://cdn.example/n.png")]
    [InlineData("../secret.png", "http://127.0.0.1:5080/bundles/AOS/1/", "../secret.png")]
    [InlineData("sub/n.png", "http://127.0.0.1:5080/bundles/AOS/1/", "sub/n.png")]
    [InlineData("notice_welcome.png", "", "notice_welcome.png")]
    public void A_plain_picture_name_lives_beside_the_bundles(string image, string bundleAddress, string expected)
        => Assert.Equal(expected, NoticeSource.ResolveImage(image, bundleAddress));
}

namespace Lumora.Engine.Tests;

public class AddressTextTests
{
    [Theory]
    [InlineData("https://user:secret@bucket.example:8443/config/a.bytes?X-Signature=abc#frag", "https://bucket.example:8443/config/a.bytes")]
    [InlineData("http://127.0.0.1:5000/bucket/config/_archivedata.bytes", "http://127.0.0.1:5000/bucket/config/_archivedata.bytes")]
    [InlineData("not an address?token=1", "not an address")]
    [InlineData("user:pw@host/path?q", "host/path")]
    public void An_address_is_logged_without_user_information_query_or_fragment(string url, string logged) =>
        Assert.Equal(logged, AddressText.ForLog(url));
}

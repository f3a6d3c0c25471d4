/*
 * Checks the bytes of an application/x-www-form-urlencoded body: spaces become plus signs, and
 * characters outside the unreserved set become the percent-encoded bytes of their UTF-8 form.
 */
namespace Velmora.Engine.Tests;

public sealed class FormEncodingTests
{
    [Theory]
    [InlineData("plain", "AZaz09-._~", "plain=AZaz09-._~")]
    [InlineData("name", "Play 123", "name=Play+123")]
    [InlineData("name", "a&b=c+d%e", "name=a%26b%3Dc%2Bd%25e")]
    [InlineData("data", "1;2;3/4,5", "data=1%3B2%3B3%2F4%2C5")]
    [InlineData("name", "Đức Việt", "name=%C4%90%E1%BB%A9c+Vi%E1%BB%87t")]
    [InlineData("emoji", "\U0001F600", "emoji=%F0%9F%98%80")]
    [InlineData("line", "a\r\nb", "line=a%0D%0Ab")]
    [InlineData("odd key!", "", "odd+key%21=")]
    public void Names_and_values_are_url_encoded(string name, string value, string expected)
    {
        Assert.Equal(expected, System.Text.Encoding.ASCII.GetString(FormEncoding.Encode([new(name, value)])));
    }

    [Fact]
    public void Fields_keep_the_order_they_were_given_in_even_with_repeated_names()
    {
        // The names are neither sorted nor unique, so an encoder that went through a dictionary or
        // sorted its keys would fail. An empty list must give an empty body.
        KeyValuePair<string, string>[] fields = [new("table", "useVelmora"), new("idUser", "abc"), new("b", "2"), new("a", "1"), new("b", "3")];
        Assert.Equal("table=useVelmora&idUser=abc&b=2&a=1&b=3", System.Text.Encoding.ASCII.GetString(FormEncoding.Encode(fields)));
        Assert.Empty(FormEncoding.Encode([]));
    }
}

/*
 * Sends hand-written request texts over a raw connection and expects each to be refused as Invalid
 * with a hint that names the trouble, be it an absent field or an unpaired surrogate in a text. An
 * ordinary player supplies the token and the record, and the end of the test checks that no fault
 * was noted, that the record is unchanged and that the player can still write.
 */
namespace Plumvale.Services.Tests;

public abstract partial class ContractTests
{
    [Fact]
    public async Task Requests_that_lack_a_field_or_hold_half_a_character_are_refused_as_invalid_and_are_no_fault()
    {
        Player player = await Services.JoinAsync();
        await player.Record.SetRawJsonAsync("""{"coins":1}""");
        using RawClient stranger = await RawClient.ConnectAsync(Services);
        string token = player.Client.Accounts.Current!.Token;
        // A JSON text inside a JSON string, hence the escaped quotes. The doubled backslash
        // becomes a single one when the request is read, so the half character only appears once
        // the inner text is parsed.
        string message = $$"""{\"uid\":\"{{player.Uid}}\",\"name\":\"Bo\\ud83d\",\"profileImageIndex\":2,\"msgText\":\"aGk=\"}""";
        (string Fields, string Hint)[] requests =
        [
            ("""{"$type":"unlink",""", "no Provider"), ("""{"$type":"rename",""", "no DisplayName"), ("""{"$type":"read",""", "no Path"),
            ("""{"$type":"query","Path":"social/20260310/English","Limit":5,""", "no OrderBy"),
            ("""{"$type":"write","Json":"1",""", "no Path"), ("""{"$type":"push","Path":"confirm/20260310",""", "no Json"),
            ("""{"$type":"listen","Listener":1,""", "no Path"), ("""{"$type":"download",""", "no Path"),
            ($$"""{"$type":"upload","Path":"users/{{player.Uid}}/profile.jpg",""", "no Bytes"),
            ("""{"$type":"register","Link":false,""", "no Credential"),
            ("""{"$type":"signIn","Credential":{"Provider":"password","Password":"nine lives left"},""", "no Name"),
            ($$"""{"$type":"write","Path":"users/{{player.Uid}}/name","Json":"\"Mab\\ud800\"",""", "half of a character"),
            ($$"""{"$type":"write","Path":"users/{{player.Uid}}","Json":"{\"cats\":[{\"name\":\"\\udc00\"}]}",""", "half of a character"),
            ($$"""{"$type":"push","Path":"messages/{{player.Uid}}","Json":"{{message}}",""", "half of a character"),
        ];
        List<string> misread = [];
        foreach ((string fields, string hint) in requests)
        {
            // Each entry ends in a comma so that the token can be added here as the last field.
            // The requests share one connection, so it must survive each refusal.
            var refusal = await Assert.ThrowsAsync<ServiceException>(() => stranger.SendAsync($$"""{{fields}}"Token":"{{token}}"}"""));
            if (refusal.Error != ServiceError.Invalid || !refusal.Message.Contains(hint, StringComparison.Ordinal))
                misread.Add($"{fields} {refusal.Error}: {refusal.Message}");
        }

        Assert.Empty(misread);

        // A text of the request itself reaches a server whole, as the game's client writes it or else as it fails to be read.
        if (Services.IsEmbedded)
            await Fails(ServiceError.Invalid, player.Client.Accounts.LinkAsync(new Credential("password", "Mabel", "nine lives\ud800")));
        Assert.Empty(Services.Faults);
        Assert.Equal("""{"coins":1}""", await Stored(player.Record.Path));
        await player.Record.Child("coins").SetAsync(2);
    }
}

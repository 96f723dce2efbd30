/*
 * Checks which downloaded bytes CloudDownload.TryAccept takes as a save and that each refusal
 * gives a fitting reason. The refused documents are mostly literals, while the accepted one comes
 * from SaveDocumentWriter, which holds the writer and the check to each other.
 */
using System.Text;
using Tervo.Mirebay.Json;
using Tervo.Mirebay.Tests.Data;

namespace Tervo.Mirebay.Tests.Services;

public sealed class CloudDownloadTests
{
    [Theory]
    [InlineData("{\"Progressions\":{\"Items\":[{\"ID\":1}]}}", "would load as a new game")]
    [InlineData("[1,2]", "does not read")]
    [InlineData("not json", "does not read")]
    [InlineData("{\"Progressions\":{\"Coins\":1e400,\"Items\":[{\"ID\":1}]}}", "does not read")]
    [InlineData("{}", "the document holds no items")]
    public void ADocumentThatIsNoSaveToGoOnFromIsRefused(string document, string reason)
    {
        Assert.False(CloudDownload.TryAccept(Encoding.UTF8.GetBytes(document), out _, out string why));
        Assert.Contains(reason, why, StringComparison.Ordinal);
    }

    [Fact]
    public void ASaveTheGameWroteIsTakenAndOneWithoutAKeyItAlwaysWritesIsNot()
    {
        byte[] bytes = SaveDocumentWriter.Write(SaveSamples.NewGame(coins: 12_345));
        Assert.True(CloudDownload.TryAccept(bytes, out JsonData document, out _));
        Assert.Equal(12_345, document.Progressions.Coins);

        // Takes one key out of bytes that were accepted a moment ago, so the reason must name that
        // key by its full path.
        var node = System.Text.Json.Nodes.JsonNode.Parse(bytes)!.AsObject();
        node["Progressions"]!.AsObject().Remove("Coins");
        Assert.False(CloudDownload.TryAccept(Encoding.UTF8.GetBytes(node.ToJsonString()), out _, out string why));
        Assert.Contains("Progressions.Coins", why, StringComparison.Ordinal);
    }
}

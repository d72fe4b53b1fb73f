/*
 * Runs the content checker over the shipped folder and, on a non-zero code, fails with the
 * checker's own output as the message.
 */
using Duskwalk.Engine.Content;

namespace Duskwalk.Content.Tests;

public class ContentCheckTests
{
    [Fact]
    public void The_shipped_content_checks_clean()
    {
        var output = new StringWriter();
        var code = ContentChecker.Check(ShippedContent.Folder, ShippedContent.Assemblies, output);
        Assert.True(code == 0, output.ToString());
    }
}

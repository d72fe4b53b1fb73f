/*
 * Two components share one simple name in different namespaces, so that name alone is ambiguous.
 */
using Duskwalk.Engine.Objects;

namespace Duskwalk.Engine.Tests.Content.Left
{
    internal sealed class YamlTwin : Component;
}

namespace Duskwalk.Engine.Tests.Content.Right
{
    internal sealed class YamlTwin : Component;
}

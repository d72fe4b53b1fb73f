namespace Duskwalk.Engine.Tests.Content.Left
{
    internal sealed class Twin : Component;
}

namespace Duskwalk.Engine.Tests.Content.Right
{
    internal sealed class Twin : Component;
}

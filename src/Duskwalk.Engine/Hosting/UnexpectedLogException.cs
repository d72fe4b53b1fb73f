namespace Duskwalk.Engine.Hosting;

/// <summary>A test's frame logged an error or a warning the test did not declare with <see cref="TestHost.ExpectError"/>.</summary>
public sealed class UnexpectedLogException(string message) : Exception(message);

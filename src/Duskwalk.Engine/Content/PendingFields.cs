using YamlDotNet.RepresentationModel;

namespace Duskwalk.Engine.Content;

/// <summary>
/// Authored fields read in the first pass and written in the second, once every object, template and asset
/// of every file exists, so that references work whatever order the files are read in.
/// </summary>
internal sealed record PendingFields(object Target, YamlMappingNode Map, FileScope Scope);

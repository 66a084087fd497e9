using System.Reflection;
using System.Text.Json;
using Softcut.Engine.Scenes;

namespace Softcut.Engine.SceneFiles;

/// <summary>A field value read in the first pass and set in the second, once every node exists.</summary>
sealed record FieldAssignment(object Target, FieldInfo Field, JsonElement Value, JsonLocation At, NodeScope Scope);

/// <summary>
/// The state of one scene load: faults found so far, files read, templates and assets made,
/// and the field values still to set.
/// </summary>
sealed class LoadSession : IDisposable
{
    readonly List<JsonDocument> documents = new();
    readonly Dictionary<string, (JsonElement Root, JsonLocation At)> templateFiles = new(StringComparer.Ordinal);

    public LoadSession(ContentFolder content)
    {
        Content = content;
        Prefetch = new AssetPrefetch(content.Root);
    }

    public ContentFolder Content { get; }
    public List<SceneFileError> Errors { get; } = new();
    public List<FieldAssignment> Pending { get; } = new();
    public AssetPrefetch Prefetch { get; }

    /// <summary>A field value to set in the second pass; the content it names starts loading now.</summary>
    public void Assign(FieldAssignment assignment)
    {
        Pending.Add(assignment);
        Prefetch.Start(assignment.Field.FieldType, assignment.Value);
    }

    /// <summary>Templates used as field values, one node tree per name and load.</summary>
    public Dictionary<string, Node> TemplateValues { get; } = new(StringComparer.Ordinal);

    /// <summary>Assets by type and spec text, so equal specs share one asset within a load.</summary>
    public Dictionary<(Type, string), object> AssetCache { get; } = new();

    /// <summary>Runs a step; its faults are recorded and the load goes on, so one run reports them all.</summary>
    public void Try(Action step)
    {
        try { step(); }
        catch (SceneFileException e) { Errors.AddRange(e.Errors); }
    }

    public (JsonElement Root, JsonLocation At) ReadFile(string fullPath)
    {
        var document = Content.ReadJson(fullPath);
        documents.Add(document);
        return (document.RootElement, JsonLocation.Root(Content.DisplayPath(fullPath)));
    }

    public (JsonElement Root, JsonLocation At) TemplateFile(string name, JsonLocation at)
    {
        if (templateFiles.TryGetValue(name, out var known)) return known;
        var path = Content.TemplateFile(name, at);
        if (!Content.Exists(path)) throw at.Error($"unknown template '{name}' (no {Content.DisplayPath(path)})");
        return templateFiles[name] = ReadFile(path);
    }

    /// <summary>A template's JSON with its parameters filled in, kept for the rest of the load.</summary>
    public (JsonElement Root, JsonLocation At) Fill(TemplateParameters parameters, JsonElement root, JsonLocation rootAt, JsonLocation instanceAt)
    {
        var (document, at) = parameters.Fill(root, rootAt, instanceAt, Errors);
        documents.Add(document);
        return (document.RootElement, at);
    }

    public void Dispose()
    {
        Prefetch.Finish();
        foreach (var d in documents) d.Dispose();
    }
}

/*
 * Supplies the base that other classes build on: logging, platform settings, preferences,
 * resources, file writing and component hooks. The preference getters ignore the key and answer
 * the caller's fallback, and Load answers null, so callers need a usable default and a null check.
 */
namespace Plumvale.Game;

public static class Log
{
    public static void Info(string text) { }
    public static void Warning(string text) { }
    public static void Error(string text) { }
    public static void Exception(Exception error) { }
}

public static class Platform
{
    /// <summary>
    /// Settable, so code that reads the time through it can be given another clock.
    /// </summary>
    public static TimeProvider Clock { get; set; } = TimeProvider.System;
    public static string DataFolder { get; set; } = "";
    public static string DeviceId { get; set; } = "";
}

public static class Preferences
{
    public static bool Has(string key) => false;
    public static string GetString(string key, string fallback = "") => fallback;
    public static int GetInt(string key, int fallback = 0) => fallback;
    public static void Set(string key, string value) { }
    public static void Set(string key, int value) { }
    public static void Remove(string key) { }
    public static bool Save() => true;
}

public static class Resources
{
    public static T? Load<T>(string path) where T : class => null;
}

public sealed class TextAsset
{
    public byte[] Bytes { get; } = [];
}

public static class SafeFile
{
    public static void Write(string path, byte[] bytes) { }
}

/// <summary>
/// The hooks are empty, so a direct subclass overrides just those it needs and loses nothing by not
/// calling base.
/// </summary>
public class Component
{
    protected virtual void Awake() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void OnDestroy() { }
}

public class Node;

public class Texture;

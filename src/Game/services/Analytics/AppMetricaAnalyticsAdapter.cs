using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.Platform;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Global.Analytics;

/// <summary>
/// Carries events to the second analytics service, with the parameters as one compact JSON object in dictionary
/// order; user properties do not go there. Calls before the service is ready are held and sent in call order.
/// </summary>
public sealed class AppMetricaAnalyticsAdapter : BaseAnalyticsAdapter
{
    private IBrivokAppMetricaManager? manager;
    private ISecondAnalyticsService? service;
    private WaitingCalls? calls;
    // The calls' JSON is written on the caller's (main) thread, so one buffer and writer serve them all.
    private readonly ArrayBufferWriter<byte> jsonBuffer = new(256);
    private Utf8JsonWriter? jsonWriter;

    /// <summary>Calls held until the service is ready.</summary>
    public int Waiting => calls?.Count ?? 0;

    public override void Init(BinderyContext context)
    {
        manager = context?.GetBean<IBrivokAppMetricaManager>();
        service = context?.GetBean<ISecondAnalyticsService>();
        if (manager is null || service is null)
            EngineLog.Warning($"AppMetricaAnalyticsAdapter needs {(manager is null ? "IBrivokAppMetricaManager" : "ISecondAnalyticsService")}; the global context has none, so the second analytics service gets nothing.");
        var owner = manager;
        calls = new WaitingCalls(() => owner?.IsInit == true, release =>
        {
            if (owner is not null) owner.OnAppMetricaManagerReady += release;
        });
    }

    // PERF: once the service is ready, calls go straight to it without a captured copy. The held calls are built in
    // methods of their own: a lambda's captures are made on entry to the method that holds it.
    public override void SendEvent(string eventName, string valueName, string value)
    {
        if (calls?.IsOpen == true) service?.ReportEvent(ConcatEventName(eventName, valueName, value));
        else Hold(service, ConcatEventName(eventName, valueName, value), null);
    }

    public override void SendEventParam(string eventName, string valueName, string value, Dictionary<string, object> eventParameters)
    {
        var json = WriteJson(eventParameters);
        if (calls?.IsOpen == true) service?.ReportEvent(ConcatEventName(eventName, valueName, value), json);
        else Hold(service, ConcatEventName(eventName, valueName, value), json);
    }

    public override void SendEvent(string eventName)
    {
        if (calls?.IsOpen == true) service?.ReportEvent(eventName);
        else Hold(service, eventName, null);
    }

    private void Hold(ISecondAnalyticsService? target, string name, string? json) =>
        calls?.Run(() =>
        {
            if (json is null) target?.ReportEvent(name);
            else target?.ReportEvent(name, json);
        });

    private string WriteJson(Dictionary<string, object> parameters)
    {
        jsonBuffer.ResetWrittenCount();
        if (jsonWriter is null) jsonWriter = new Utf8JsonWriter(jsonBuffer);
        else jsonWriter.Reset(jsonBuffer);
        // PERF: the typed walk needs no boxed enumerator; the text is the send's one allocation.
        jsonWriter.WriteStartObject();
        foreach (var (name, value) in parameters)
        {
            jsonWriter.WritePropertyName(name);
            WriteValue(jsonWriter, value, 0);
        }
        jsonWriter.WriteEndObject();
        jsonWriter.Flush();
        return Encoding.UTF8.GetString(jsonBuffer.WrittenSpan);
    }

    public override AdapterType GetAdapterType() => AdapterType.AppMetrica;

    /// <summary>The dictionary as one compact JSON object in its order: texts as strings, numbers as numbers, dictionaries nested.</summary>
    public static string ToJson(IDictionary parameters)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
            WriteObject(writer, parameters, 0);
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private static void WriteObject(Utf8JsonWriter writer, IDictionary dictionary, int depth)
    {
        writer.WriteStartObject();
        foreach (DictionaryEntry entry in dictionary)
        {
            writer.WritePropertyName(Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? string.Empty);
            WriteValue(writer, entry.Value, depth);
        }
        writer.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value, int depth)
    {
        switch (value)
        {
            case null: writer.WriteNullValue(); break;
            case string s: writer.WriteStringValue(s); break;
            case bool b: writer.WriteBooleanValue(b); break;
            case int i: writer.WriteNumberValue(i); break;
            case long l: writer.WriteNumberValue(l); break;
            case float f when float.IsFinite(f): writer.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): writer.WriteNumberValue(d); break;
            case decimal m: writer.WriteNumberValue(m); break;
            // A loop of dictionaries would never end; past a sane depth the rest is text.
            case IDictionary nested when depth < 8: WriteObject(writer, nested, depth + 1); break;
            default: writer.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }
}

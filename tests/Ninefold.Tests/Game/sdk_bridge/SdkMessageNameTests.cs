// Messages by name reach the SDK bridge's declared handlers and nothing else: every other member name is refused.
using System.Reflection;
using Ninefold.Platform.Engine;
using Xunit.Abstractions;
using Ninefold.Platform.Hosting;
using SdkBridge;

namespace Ninefold.Tests.Reliability;

/// <summary>
/// Checks that a message sent by name can reach five handlers of the SDK bridge and no other
/// member. Reflection gathers the member names of the bridge class and its bases, near misses of
/// the handler names are added, and each name is sent to a live bridge. A refusal has to leave
/// exactly one error line and touch nothing else, which is measured by counts taken before and
/// after. The handler list is written out by hand and compared with the attributes on the class, so
/// a change to either side shows up.
/// </summary>
public sealed class SdkMessageNameTests : IDisposable
{
    private readonly HeadlessHost _host = AppHost.Create();
    private readonly SdkStandIn _sdk;
    private readonly ITestOutputHelper _output;

    public SdkMessageNameTests(ITestOutputHelper output)
    {
        _output = output;
        _sdk = SdkStandIn.Install(_host.Scene);
        // The first frame logs a start-up call and fills some callback slots; running it here
        // keeps both from falling inside the measured part of a test.
        _host.Frames();
    }

    public void Dispose()
    {
        _sdk.Dispose();
        _host.Dispose();
        AppHost.ResetGame();
    }

    private static readonly string[] Handlers =
        ["OnAppResumeFromHome", "OnAdvertRewardNoFill", "OnAdvertRewardResult", "OnAdvertInterstitialResult", "OnAdSplashClose"];

    /// <summary>Every member name of the bridge's class and its bases, and near misses of the handler names.</summary>
    private static IEnumerable<string> NamesThatAreNoHandler()
    {
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        var names = new HashSet<string>(StringComparer.Ordinal);
        // Reflection on a derived type leaves out the private members of its bases, so the loop
        // climbs the chain and asks each type for what it declares itself, ending after object.
        for (var type = typeof(VantorBridge); type is not null; type = type.BaseType)
        {
            foreach (var member in type.GetMembers(all | BindingFlags.DeclaredOnly)) names.Add(member.Name);
        }
        foreach (var handler in Handlers)
        {
            // Six variants per handler catch a lookup that ignores case, trims spaces or accepts a
            // call or a qualified name.
            names.Add(handler.ToLowerInvariant());
            names.Add(handler.ToUpperInvariant());
            names.Add(handler + " ");
            names.Add(" " + handler);
            names.Add(handler + "()");
            names.Add(typeof(VantorBridge).FullName + "." + handler);
        }
        names.UnionWith(["", " ", "*", "On", "OnAdvert", "..ctor", "Invoke", "SendMessage"]);
        // Must come last, since the reflection pass has also added the five real handler names.
        names.ExceptWith(Handlers);
        return names;
    }

    [Fact]
    public void The_declared_handlers_are_exactly_the_five_sdk_messages()
    {
        var declared = typeof(VantorBridge)
            .GetMethods(BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(m => m.GetCustomAttribute<MessageHandlerAttribute>() is not null)
            .Select(m => m.Name).Order(StringComparer.Ordinal);

        // Both sides are sorted because reflection promises no order of methods.
        Assert.Equal(Handlers.Order(StringComparer.Ordinal), declared);
    }

    [Fact]
    public void Every_name_that_is_no_declared_handler_is_refused_with_a_line_and_does_nothing()
    {
        var bridge = _host.Scene.Find(SdkSettings.BridgeObjectName)!;
        var callbacks = 0;
        // All six slots lead to one counter, so any callback that runs by way of a refused name is
        // noticed, whichever slot it used.
        VantorBridge.AdRewardOkCB = VantorBridge.AdRewardFailCB = () => callbacks++;
        VantorBridge.AdInterstitialOkCB = VantorBridge.AdInterstitialFailCB = () => callbacks++;
        VantorBridge.HomeResumeCB = VantorBridge.AdRewardNoFill = () => callbacks++;
        var names = NamesThatAreNoHandler().ToList();
        // Baseline for the info log: an SDK call set off by a refused name would add a line to it.
        var calls = _host.Log.Infos.Count();
        var accepted = new List<string>();
        var silent = new List<string>();

        foreach (var name in names)
        {
            var errors = _host.Log.Errors.Count();
            if (bridge.SendMessage(name, "{\"result\":1}")) accepted.Add(name);
            // A name lands here if it logged no error, more than one, or one that does not quote
            // it. For the empty name the quote test is true of any text, so there the count
            // decides.
            if (_host.Log.Errors.Count() != errors + 1 || !_host.Log.Errors.Last().Contains(name, StringComparison.Ordinal)) silent.Add(name);
        }

        _output.WriteLine($"{names.Count} names tried, {accepted.Count} accepted, {silent.Count} refused without a line");
        // Guards against a hollow pass. The handwritten names come to 38 at most (5 handlers times
        // 6 variants, plus 8), so at least 23 must come from reflection.
        Assert.True(names.Count > 60, $"only {names.Count} names tried");
        Assert.Empty(accepted);
        Assert.Empty(silent);
        Assert.Equal(0, callbacks);
        Assert.Equal(calls, _host.Log.Infos.Count());
        // The names tried include those of inherited members, and none of them may take the bridge
        // down.
        Assert.NotNull(VantorBridge.Instance);
    }

    [Fact]
    public void A_null_name_is_refused_too()
    {
        var bridge = _host.Scene.Find(SdkSettings.BridgeObjectName)!;

        // A null name ends in false and one error line, not in an exception.
        Assert.False(bridge.SendMessage(null!, "x"));
        Assert.Single(_host.Log.Errors);
    }
}

// Messages sent by name reach only the methods a behaviour declares as handlers.
using Ninefold.Platform.Engine;

namespace Ninefold.Tests.Toolkit;

/// <summary>
/// Sends messages by name to a scene object and checks which methods of its behaviour run. A method
/// is reachable when it carries MessageHandler and takes at most one argument; any other name
/// returns false and logs one error. The log sink is registered with the static Debug, so Dispose
/// takes it off again after each test.
/// </summary>
public sealed class SendMessageTests : IDisposable
{
    private readonly MemoryLogSink _log = new();

    public SendMessageTests() => Debug.AddSink(_log);

    public void Dispose() => Debug.RemoveSink(_log);

    private class Bridge : Behaviour
    {
        public List<string> Got { get; } = [];

        [MessageHandler]
        public void OnResult(string payload) => Got.Add("result " + payload);

        /// <summary>
        /// Private and without a parameter: it can still be called, and the argument sent is
        /// dropped.
        /// </summary>
        [MessageHandler]
        private void Ping() => Got.Add("ping");

        public void Undeclared(string payload) => Got.Add("undeclared " + payload);

        /// <summary>
        /// The attribute alone is not enough, since a message carries a single argument.
        /// </summary>
        [MessageHandler]
        public void TwoArguments(string a, string b) => Got.Add(a + b);

        [MessageHandler]
        public virtual void Overridden(string s) => Got.Add("base " + s);

        [MessageHandler]
        public void Fails(string s) => throw new FormatException("bad payload " + s);
    }

    private sealed class DerivedBridge : Bridge
    {
        /// <summary>
        /// Does not repeat the attribute, so the handler must be recognised through the base
        /// declaration.
        /// </summary>
        public override void Overridden(string s) => Got.Add("derived " + s);
    }

    [Fact]
    public void Declared_handlers_are_called_with_the_argument()
    {
        var o = new Scene().CreateObject("SDK");
        var b = o.AddBehaviour<Bridge>();
        Assert.True(o.SendMessage("OnResult", "{\"result\":1}"));
        Assert.True(o.SendMessage("Ping", "ignored"));
        Assert.True(o.SendMessage("OnResult", null));
        // The null payload arrives as null, and joining it to "result " adds nothing.
        Assert.Equal(["result {\"result\":1}", "ping", "result "], b.Got);
        Assert.Empty(_log.Errors);
    }

    [Theory]
    [InlineData("Undeclared")]
    [InlineData("TwoArguments")]
    [InlineData("Destroy")]
    [InlineData("NoSuchMethod")]
    public void Any_other_name_is_refused_with_an_error_line(string name)
    {
        var o = new Scene().CreateObject("SDK");
        var b = o.AddBehaviour<Bridge>();
        Assert.False(o.SendMessage(name, "x"));
        Assert.Empty(b.Got);
        Assert.False(b.IsDestroyed);
        var error = Assert.Single(_log.Errors);
        Assert.Contains("SDK", error);
        Assert.Contains(name, error);
    }

    [Fact]
    public void A_failing_handler_raises_its_own_exception()
    {
        var o = new Scene().CreateObject("SDK");
        o.AddBehaviour<Bridge>();
        // Assert.Throws accepts the exact type only, so a reflection wrapper such as
        // TargetInvocationException would fail here.
        var e = Assert.Throws<FormatException>(() => o.SendMessage("Fails", "x"));
        Assert.Equal("bad payload x", e.Message);
    }

    [Fact]
    public void An_override_of_a_declared_handler_is_still_a_handler()
    {
        var o = new Scene().CreateObject("SDK");
        var b = o.AddBehaviour<DerivedBridge>();
        Assert.True(o.SendMessage("Overridden", "x"));
        Assert.Equal(["derived x"], b.Got);
    }
}

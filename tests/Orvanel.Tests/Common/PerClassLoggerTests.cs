/*
 * Checks that every component or asset class logs through a logger of its own, kept in a static
 * table keyed by type. Small nested classes expose the logging helpers, and Debug.Capture collects
 * what reaches the engine log. Filter levels and the outputEnabled switch outlive a test because
 * they are reached through static state. Tests that change them therefore restore them in a
 * finally block, and the class belongs to a shared xUnit collection.
 */
using Orvanel.Common;
using Orvanel.Tests.Support;
using Orvanel.Variables;
using Orvanel.Variables.Examples;
using Thistledown.Engine;

namespace Orvanel.Tests.Common;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which keeps a changed
/// filter or switch from disturbing another member of the collection.
/// </summary>
[Collection(SharedLoggers.Name)]
public class PerClassLoggerTests
{
    public class Chatty : OrvanSceneComponent
    {
        public void Say(string message) => LogWarn(message);
        public void SayFormat(string format, params object?[] args) => LogErrorFormat(format, args);
    }

    /// <summary>
    /// Empty on purpose: being a different type is enough to get a different logger.
    /// </summary>
    public class ChattyChild : Chatty
    {
    }

    /// <summary>
    /// Reserved for the switched-off test, which asserts that the table has no entry for this type.
    /// Logging through it elsewhere with output on could create that entry and break the test.
    /// </summary>
    public class NeverLogs : OrvanSceneComponent
    {
        public void Say() => LogLog("hello");
    }

    public sealed class Notes : OrvanDataAsset
    {
        public void Say(string message) => LogLog(message);
    }

    [Fact]
    public void Each_class_has_one_logger_made_on_first_request_and_a_subclass_its_own()
    {
        using var engine = new HeadlessEngine();
        var go = new GameObject("Talker");
        var parent = go.AddComponent<Chatty>();
        var child = go.AddComponent<ChattyChild>();
        Assert.Same(parent.logger, parent.logger);
        Assert.Same(parent.logger, EngineObjectLoggerExt.GetLoggerByType<Chatty>().logger);
        Assert.NotSame(parent.logger, child.logger);
        var config = child.loggerConfig;
        Assert.Equal("ChattyChild", config.className);
        Assert.True(config.logClassName && config.logSceneObjectName && config.logThreadId && config.logGameTime);
        Assert.Equal(LogType.Log, child.logger.filterLogType);
        // The asset and the static lookup by type must reach the same logger.
        Assert.Same(new Notes().logger, EngineObjectLoggerExt.GetLoggerByType<Notes>().logger);
    }

    [Fact]
    public void Messages_go_to_the_engine_log_at_their_level_with_the_class_and_object_named()
    {
        using var engine = new HeadlessEngine();
        var talker = new GameObject("Talker").AddComponent<Chatty>();
        using var cap = Debug.Capture();
        talker.Say("careful");
        talker.SayFormat("{0} went {1}", "it", "wrong");
        talker.SayFormat("{0} and {1}", "only one");
        new Notes().Say("noted");
        // The type argument picks the logger and the first argument the named object, so the line
        // starts with "[Notes] (Talker)" although Talker carries a Chatty.
        EngineObjectLoggerExt.LogLog<Notes>(talker, "static");

        var warning = Assert.Single(cap.Messages(LogType.Warning));
        Assert.StartsWith("[Chatty] (Talker) ", warning);
        Assert.EndsWith("careful", warning);
        Assert.Contains(cap.Messages(LogType.Error), m => m.EndsWith("it went wrong", StringComparison.Ordinal));
        // A pattern that does not match its arguments is shown as written, never thrown.
        Assert.Contains(cap.Messages(LogType.Error), m => m.EndsWith("{0} and {1}", StringComparison.Ordinal));
        Assert.Contains(cap.Messages(LogType.Log), m => m.StartsWith("[Notes] ", StringComparison.Ordinal) && m.EndsWith("noted", StringComparison.Ordinal));
        Assert.Contains(cap.Messages(LogType.Log), m => m.StartsWith("[Notes] (Talker) ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_filter_level_holds_back_milder_messages()
    {
        using var engine = new HeadlessEngine();
        var talker = new GameObject("Talker").AddComponent<Chatty>();
        // The logger belongs to the class, so this level applies to other Chatty instances too,
        // until the finally block puts it back.
        talker.logger.filterLogType = LogType.Error;
        try
        {
            using var cap = Debug.Capture();
            talker.Say("quiet");
            // Passes at Error level while the warning above is held back, which shows that the
            // filter admits its own level.
            talker.SayFormat("loud");
            Assert.Empty(cap.Messages(LogType.Warning));
            Assert.Single(cap.Messages(LogType.Error));
        }
        finally
        {
            talker.logger.filterLogType = LogType.Log;
        }
    }

    [Fact]
    public void With_output_switched_off_as_in_release_nothing_is_written_and_no_logger_is_made()
    {
        using var engine = new HeadlessEngine();
        var quiet = new GameObject("Quiet").AddComponent<NeverLogs>();
        // The switch is static and would silence later tests if it stayed off.
        EngineObjectLoggerExt.outputEnabled = false;
        try
        {
            using var cap = Debug.Capture();
            quiet.Say();
            EngineObjectLoggerExt.LogErrorFormat<NeverLogs>("{0}", 1);
            Assert.Empty(cap.Entries);
            // Both the instance call and the static generic call must stop before the logger
            // lookup, or an entry would appear here.
            Assert.False(EngineObjectLoggerExt.loggers.ContainsKey(typeof(NeverLogs)));
        }
        finally
        {
            EngineObjectLoggerExt.outputEnabled = true;
        }
    }

    [Fact]
    public void The_example_log_level_manager_sets_the_variables_loggers()
    {
        using var engine = new HeadlessEngine();
        var manager = new GameObject("Levels").AddComponent<LogLevelManager>();
        try
        {
            // Adding the component is enough to bring this logger to Error; no frame is stepped
            // first.
            Assert.Equal(LogType.Error, EngineObjectLoggerExt.GetLoggerByType<VariablesService>().logger.filterLogType);
            // Takes effect on assignment, again without a step, and reaches the source and
            // listener loggers.
            manager.filterOrvanel = LogType.Warning;
            Assert.Equal(LogType.Warning, EngineObjectLoggerExt.GetLoggerByType<VariablesSource>().logger.filterLogType);
            Assert.Equal(LogType.Warning, EngineObjectLoggerExt.GetLoggerByType<VariablesListener>().logger.filterLogType);
        }
        finally
        {
            // Returns these shared loggers to Log so that later tests see messages of that level
            // again.
            manager.filterOrvanel = LogType.Log;
        }
    }
}

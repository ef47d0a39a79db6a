namespace Dicevale.Protocol.Accounts;

/// <summary>Runs one of the back end's functions for the session's player, with its argument as string pairs.</summary>
public sealed record ExecuteCloudScriptRequest(string FunctionName, Dictionary<string, string>? FunctionParameter);

/// <summary>A line a function wrote to its log while it ran.</summary>
public sealed record CloudScriptLogLine(string Level, string Message);

/// <summary>Why a function failed while it ran; the call itself still succeeded.</summary>
public sealed record CloudScriptError(string Error, string Message);

/// <summary>
/// What a function did: its log lines in the order written, its own result as string pairs, and
/// <see cref="Error"/> when it failed.
/// </summary>
public sealed record ExecuteCloudScriptReply(string FunctionName, Dictionary<string, string>? FunctionResult, List<CloudScriptLogLine> Logs, CloudScriptError? Error);

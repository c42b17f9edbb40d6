using System.Runtime.CompilerServices;

namespace StrutSquad.Tests.Engine.Support;

/// <summary>Each test host starts on an empty <see cref="Journal"/>, whichever test made it.</summary>
internal static class JournalReset
{
    [ModuleInitializer]
    internal static void Register() => TestHost.ResetOnEveryHost(Journal.Clear);
}

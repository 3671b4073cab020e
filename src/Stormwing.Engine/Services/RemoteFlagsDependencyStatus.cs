/*
 * Answers CheckDependencies; the file-backed service returns Available every time.
 */
namespace Stormwing.Engine.Services;

public enum RemoteFlagsDependencyStatus { Available, Unavailable }

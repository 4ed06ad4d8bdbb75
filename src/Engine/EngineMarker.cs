/*
 * Declares a static class with no members, state or behaviour.
 */
namespace Engine;

public static class EngineMarker;

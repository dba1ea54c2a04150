/*
 * Carries only a message; it adds no state of its own.
 */
using System.Globalization;
using Beastforge.Engine.Raylib;
using ZoltGame;

namespace Beastforge;

public sealed class CommandLineException(string message) : Exception(message);

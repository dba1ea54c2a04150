/*
 * Lists the oscillator shapes a voice can name; Sine is zero, the default.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Beastforge.Engine.Audio;

public enum Waveform { Sine, Square, Triangle, Saw, Noise }

/*
 * Hands SoundBank its output folder: the first argument, else the relative path "content".
 */
using Snipple.ContentBuilder.Sounds;

SoundBank.WriteAll(args.Length > 0 ? args[0] : "content");
Console.WriteLine($"wrote {SoundBank.Names.Count} sounds");

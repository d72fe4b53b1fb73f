/*
 * Runs BareGame, blocking until it exits after its first draw.
 */
using Duskwalk.StartupFloor;

using var game = new BareGame();
game.Run();

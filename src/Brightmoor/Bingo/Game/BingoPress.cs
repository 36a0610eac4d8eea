using Brightmoor.Bingo.Grid;
using Brightmoor.Platform;

namespace Brightmoor.Bingo.Game;

/// <summary>What a player does next in a round: wait, daub the called ball's cell, ask for the next ball, or turn the page.</summary>
public enum BingoPressKind { Wait, Daub, NextBall, ChangePage }

/// <summary>The next press of a round (<see cref="BingoGameUiCtrl.NextPress"/>): the node to press, and for a daub its cell.</summary>
public readonly record struct BingoPress(BingoPressKind Kind, Node? Node = null, BingoGirdNode? Cell = null);

# A click the game sees under software GL (a frame takes ~40 ms; a press and release within one frame is lost).
click() { xdotool mousemove $1 $2; sleep 0.25; xdotool mousedown 1; sleep 0.15; xdotool mouseup 1; sleep 0.3; }

source "$(dirname "$0")/click.sh"
sleep 9            # splash and loading to the menu
click 1100 200; sleep 2.5   # PLAY
click 926 549; sleep 2.5    # NEXT (weapon)
click 640 330; sleep 1.5    # MEGA RAMP
click 640 648; sleep 2.5    # NEXT (mode)
click 240 250; sleep 1.5    # level 1
click 640 648; sleep 14     # NEXT: loading the city
click 1093 630; sleep 3     # SKIP the intro
xdotool keydown a; sleep 1.5; xdotool keyup a   # into the car's ring
xdotool keydown w; sleep 0.8; xdotool keyup w  # up to the car's side: ENTER shows
sleep 0.4; xdotool key e; sleep 7             # E: the video (development layer), the climb in
xdotool keydown w; sleep 16; xdotool keyup w    # up the ramp
sleep 4
